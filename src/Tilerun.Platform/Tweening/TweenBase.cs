namespace Tilerun.Platform.Tweening;

internal enum TweenState
{
    /// <summary>In the pool, or killed and waiting to go back to it.</summary>
    Dead,
    Running,
    /// <summary>Finished but kept (auto-kill off) so it can be restarted.</summary>
    Completed,
}

/// <summary>
/// Timing shared by property tweens and sequences: delay, loops, callbacks, target and key. Records are pooled;
/// <see cref="Generation"/> changes on every kill so a handle to an earlier life does nothing.
/// </summary>
internal abstract class TweenBase
{
    private const double EndEpsilon = 1e-6;

    public TweenRunner Runner = null!;
    public int Generation;
    public TweenState State;
    public bool Paused;
    public bool Started;
    public bool Completed;
    public bool Activated;
    public bool Listed;
    public bool InPool;
    public float Delay;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public bool AutoKill = true;
    public EngineObject? Target;
    public string? Key;
    public Action? StartAction;
    public Action? UpdateAction;
    public Action? CompleteAction;
    public SequenceTween? Parent;
    public double Position;

    public bool IsEndless => Loops < 0;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double Span => Delay + (IsEndless ? double.PositiveInfinity : (double)Duration * Loops);

    public bool TargetDead => Target is not null && Target.destroyed;

    /// <summary>Puts the tween at <paramref name="time"/> (delay included), firing its callbacks when <paramref name="fire"/>.</summary>
    public void Goto(double time, bool fire)
    {
        if (time < Delay || TargetDead) return;
        if (!Started)
        {
            Started = true;
            CaptureStart();
            if (fire) StartAction?.Invoke();
        }
        double active = time - Delay;
        int loop;
        double within;
        bool done = false;
        if (!IsEndless && (Duration <= 0f || active >= (double)Duration * Loops - EndEpsilon))
        {
            done = true;
            loop = Math.Max(0, Loops - 1);
            within = Duration;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            within = 0;
        }
        else
        {
            loop = (int)Math.Min(int.MaxValue, Math.Floor(active / Duration));
            within = active - (double)loop * Duration;
        }
        Render(loop, Duration > 0f ? (float)(within / Duration) : 1f, fire);
        if (fire) UpdateAction?.Invoke();
        if (done && !Completed)
        {
            Completed = true;
            if (fire) CompleteAction?.Invoke();
        }
    }

    /// <summary>Back to the start of the first pass, showing the start values if the tween has begun.</summary>
    public virtual void Rewind()
    {
        if (Started && !TargetDead) Render(0, 0f, false);
        Completed = false;
        Position = 0;
    }

    /// <summary>Shows pass <paramref name="loop"/> at raw progress <paramref name="progress"/> (0..1).</summary>
    protected abstract void Render(int loop, float progress, bool fire);

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    protected abstract void CaptureStart();

    /// <summary>Whether pass <paramref name="loop"/> runs backwards.</summary>
    protected bool IsBackwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Clears everything for the pool; the generation moves on.</summary>
    public virtual void Clear()
    {
        Generation++;
        State = TweenState.Dead;
        Paused = Started = Completed = Activated = false;
        Delay = Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
        AutoKill = true;
        Target = null;
        Key = null;
        StartAction = UpdateAction = CompleteAction = null;
        Parent = null;
        Position = 0;
    }
}
