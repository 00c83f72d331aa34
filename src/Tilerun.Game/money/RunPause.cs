using Tilerun.Game.Run;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;

namespace Tilerun.Game.Money;

/// <summary>How money screens treat a run under way: no clicks while the avatar moves, and a pause while they are open.</summary>
public static class RunPause
{
    /// <summary>True while a run is shown and the avatar is dashing, the run is over or the finish is running.</summary>
    public static bool IgnoresClicks()
    {
        if (UIManager.instance?.GetDlg<RunDlg>(DlgId.RunDlg, true) is null) return false;
        return PlayerControl.instance is { } run && (run.moveBoolIng || run.gameOver || run.gameReadyOver);
    }

    /// <summary>Stops a running run's input and movement; true when it did, to be handed to <see cref="Resume"/>.</summary>
    public static bool Pause()
    {
        if (PlayerControl.instance is not { gameStart: true } run) return false;
        run.gameStart = false;
        return true;
    }

    public static void Resume(bool paused)
    {
        if (paused && PlayerControl.instance is { } run) run.gameStart = true;
    }
}
