using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>A selectable item of the skin dialog: its click sounds; the dialog's own handler does the rest.</summary>
public sealed class ChooseItem : Behaviour
{
    public void Init() { }

    public void BtnClick(Button btn) => SoundManager.instance?.Play(SoundId.UIBtn);
}
