using System.Collections;

namespace Tilerun.Game.Run;

/// <summary>
/// A timed task started over and over (every finish, every teleport) as one object played again from its first
/// step, where an iterator method would leave a new object behind each time. Reuse it only once it is idle: a run
/// that was stopped half way, or threw, keeps it busy for good, and the owner makes a fresh one.
/// </summary>
internal abstract class ReplayedRoutine : IEnumerator
{
    private const int Idle = -1;
    private int step = Idle;

    public object? Current { get; private set; }

    public bool IsIdle => step == Idle;

    /// <summary>Runs step <paramref name="index"/> (from 0); returns what to wait for next, or false when done.</summary>
    protected abstract bool Step(int index, out object? wait);

    /// <summary>Rewinds to the first step; call only while <see cref="IsIdle"/>.</summary>
    public IEnumerator Restart()
    {
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (step == Idle) return false;
        if (Step(step, out var wait))
        {
            step++;
            Current = wait;
            return true;
        }
        step = Idle;
        Current = null;
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("Start the routine again from its owner instead.");
}
