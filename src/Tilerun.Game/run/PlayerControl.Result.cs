using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Sound;
using Tilerun.Platform;

using Tilerun.Platform.Tasks;
using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Run;

public sealed partial class PlayerControl
{
    /// <summary>Seconds between a win and the result dialog.</summary>
    private const float WinDelay = 1.8f;

    /// <summary>Ends the run once; a first loss offers a revive, a win shows the result 1.8 s later.</summary>
    public void OnResult(bool isSuccess, Action? failFn1)
    {
        if (gameOver) return;
        Log.Debug("该局结束了");
        dieBool = true;
        gameOver = true;
        gameResult = isSuccess;
        if (!isSuccess) feel?.DangerHit();
        if (isSuccess)
        {
            PlaySound(SoundId.win);
            StartCoroutine(ActExit(afterWin ??= AfterWin));
            return;
        }
        if (remainReviveCount > 0)
        {
            remainReviveCount--;
            failFn = failFn1;
            PlayAnim(AnimName.lose_00, false);
            RunScreens.Current.OpenReviveDialog();
            return;
        }
        AfterLoss();
    }

    private ExitAfterDelay? actExit;
    private Action? afterWin;

    /// <summary>Waits 1.8 s, then calls <paramref name="callback"/>.</summary>
    public System.Collections.IEnumerator ActExit(Action callback)
    {
        // A routine still waiting is not reused, because a new callback would replace the one it
        // has yet to call.
        var exit = actExit is { IsIdle: true } ? actExit : actExit = new ExitAfterDelay();
        exit.callback = callback;
        return exit.Restart();
    }

    private sealed class ExitAfterDelay : ReplayedRoutine
    {
        public Action? callback;

        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index == 0)
            {
                wait = Wait.Seconds(WinDelay);
                return true;
            }
            var call = callback;
            callback = null;
            call?.Invoke();
            return false;
        }
    }

    /// <summary>The rewarded video was watched: walk back to where the fatal dash began and play on.</summary>
    public void Revive()
    {
        PlaySound(SoundId.MoveUp2);
        dieBool = false;
        gameOver = false;
        if (curCubeDanger is not null)
        {
            endPoint = curCubeDanger.GetRevivePos();
            // Forgotten before the walk ends, since MoveIng passes its presence to
            // DashRules.OnArrival.
            curCubeDanger = null;
        }
        else
        {
            Log.Warning("PlayerControl.Revive: no danger block is remembered, so the avatar stays where it is.");
            if (moveObj.IsAlive()) endPoint = moveObj!.Transform.Position;
        }
        // MoveIng does the walking: it moves the avatar to endPoint while this flag is set.
        moveBoolIng = true;
    }

    /// <summary>The revive was declined: the run ends as lost.</summary>
    public void NoRevive() => AfterLoss();

    private void AfterWin()
    {
        PlaySound(SoundId.level_fade_out);
        RunScreens.Current.CloseTopDialog();
        RunScreens.Current.ShowResult();
        // The result opens first, before the level advances and Init runs.
        AppData.instance.OnNextLevel();
        Init();
        ClearFinish();
    }

    private void AfterLoss()
    {
        PlaySound(SoundId.lose);
        PlaySound(SoundId.level_fade_out);
        RunScreens.Current.CloseTopDialog();
        RunScreens.Current.ShowResult();
        Init();
        ClearFinish();
    }

    /// <summary>Lays level <paramref name="id"/> afresh, as the end of a run lays the next: for tools that start elsewhere than the record's level.</summary>
    public void LayLevel(int id)
    {
        AppData.instance.lv_Id = id;
        Init();
        ClearFinish();
    }

    private static void ClearFinish()
    {
        EndExit.instance?.Reset();
        DimianPool.instance?.RestoreAll();
        LineStraightPool.instance?.RestoreAll();
    }

    private void StartShortFinish()
    {
        var finish = EndExit.instance;
        if (finish is null) StartCoroutine(EndExit.ShortFinish());
        else finish.StartCoroutine(finish.OnEndLittle());
    }

    private void StartFullFinish()
    {
        var finish = EndExit.instance;
        // Without an EndExit even a full finish falls back to the short one, run by this
        // controller.
        if (finish is null) StartCoroutine(EndExit.ShortFinish());
        else finish.StartCoroutine(finish.OnEnd());
    }
}
