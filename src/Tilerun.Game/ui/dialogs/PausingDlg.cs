using Tilerun.Game.Run;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>
/// A dialog that holds the run while it is open: no input, and a dash under way freezes where it is. It opens with
/// its opening clip and sets the run going again when it closes.
/// </summary>
public abstract class PausingDlg : BaseDlg
{
    public ClipPlayer? anim;

    public override void OnShow(object? obj)
    {
        if (PlayerControl.instance is { } run) run.gameStart = false;
        base.OnShow(obj);
        PlayOpen(anim);
    }

    public override void OnHide()
    {
        if (PlayerControl.instance is { } run) run.gameStart = true;
        base.OnHide();
    }

    /// <summary>Plays the closing clip, then hides the dialog and runs <paramref name="then"/>.</summary>
    protected void Close<T>(Action? then = null) where T : PausingDlg => PlayClose(anim, ScreenClips.CenterOut, () =>
    {
        UIManager.instance?.HideDlg<T>(false);
        then?.Invoke();
    });
}
