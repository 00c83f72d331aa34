using System.Collections;

namespace Tilerun.Platform.Tasks;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    Frames,
    Task,
}

/// <summary>
/// One running task: a stack of enumerators (nested routines) and what the top one waits for; or, for a
/// delayed call, no routine but the one call made when the wait is over.
/// </summary>
internal sealed class TaskRecord
{
    public readonly Stack<IEnumerator> Routines = new();
    public Action? Call;
    public int Generation;
    public bool Running;
    public Behaviour? Owner;
    public WaitKind Kind;
    public int WaitFrame;
    public double ResumeAt;
    public int FramesLeft;
    public Func<bool>? Condition;
    public TaskHandle WaitingOn;

    public void Reset()
    {
        Routines.Clear();
        Call = null;
        Running = false;
        Owner = null;
        Condition = null;
        WaitingOn = default;
        Generation++;
    }
}

/// <summary>One pending call of Invoke/InvokeRepeating; reused once it has run or been cancelled.</summary>
internal sealed class InvokeRecord
{
    public Behaviour Owner = null!;
    public Action Action = null!;
    public double Due;
    public float Repeat;
    public bool Cancelled;
}
