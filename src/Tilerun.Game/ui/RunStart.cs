using System.Collections;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.UI;

/// <summary>How a run begins, and how one is put back before its result: from the main layer, or again from the pause dialog.</summary>
public static class RunStart
{
    /// <summary>Opens the HUD and sets the run going with the starting bricks the player built on the merge board.</summary>
    public static void Begin(UIManager ui)
    {
        ui.ShowMoveTips();
        ui.ShowDlg<RunDlg>(null);
        if (PlayerControl.instance is not { } run) return;
        int bricks = AppData.instance.curTankCount;
        run.StartGame(bricks);
        run.InitDimian(bricks);
        GroundInfo.instance?.FreshEndEntrance(bricks);
    }

    /// <summary>Puts the avatar, its stack, the pools and the finish back as a level starts; the level is laid again a few frames later.</summary>
    public static void Reset(PlayerControl run)
    {
        run.trial?.GameObject.SetActive(false);
        run.Init();
        DimianPool.instance?.RestoreAll();
        LineStraightPool.instance?.RestoreAll();
        EndExit.instance?.Reset();
    }

    /// <summary>The same level again from its start: a fresh stack of the same starting bricks, the HUD's score and timers anew.</summary>
    public static void Restart(UIManager ui)
    {
        if (PlayerControl.instance is not { } run) return;
        // Closing the HUD stops its red-packet timers; opening it again starts them from zero.
        ui.HideDlg<RunDlg>(false);
        int laid = GroundInfo.instance?.TimesLaid ?? 0;
        Reset(run);
        run.StartCoroutine(BeginWhenLaid(ui, laid));
    }

    private static IEnumerator BeginWhenLaid(UIManager ui, int laidBefore)
    {
        if (GroundInfo.instance is { } ground) yield return Wait.Until(() => ground.TimesLaid != laidBefore);
        Begin(ui);
    }
}
