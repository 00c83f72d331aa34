using Tilerun.Game.Sound;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>A stop dialog with the button sound as its whole behaviour, kept registered with the UI manager under its id.</summary>
public sealed class StopDlg : BaseDlg
{
    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClick);

    public override void OnShow(object? obj) => base.OnShow(obj);

    public void Init() { }

    public void BtnClick(Button btn) => SoundManager.instance?.Play(SoundId.UIBtn);
}
