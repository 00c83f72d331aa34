/*
 * Steps coroutine-style tasks and timed callbacks from two passes, RunTasks and RunEndOfFrame. A
 * started routine runs at once to its first yield; SetWait then stores what it waits for, and a
 * later pass tests that and calls Advance again. Ending a task or cancelling a callback just marks
 * its record, so the lists can be walked while user code stops things. Sweep and the tail of
 * RunInvokes later take marked records out and pool them. Each owner's taskCount and invokeCount
 * must match its unfinished records, as they let StopAll, CancelInvoke and IsInvoking return
 * early.
 */
using System.Collections;

namespace Tilerun.Platform.Tasks;

/// <summary>Runs cooperative tasks and delayed calls on the engine's frame clock.</summary>
public sealed class TaskRunner
{
    /// <summary>
    /// Tolerance in seconds for time comparisons, so rounding in summed frame times does not push a
    /// wait that is due now into the next frame.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly Engine engine;
    /// <summary>
    /// Holds finished records too until Sweep, so code reading it must check Running.
    /// </summary>
    private readonly List<TaskRecord> active = new();
    private readonly Stack<TaskRecord> spare = new();
    private readonly List<InvokeRecord> invokes = new();
    private readonly Stack<InvokeRecord> spareInvokes = new();
    /// <summary>
    /// Set by Finish and cleared by Sweep, which can then skip its scan when no task has ended.
    /// </summary>
    private bool tasksFinished;

    internal TaskRunner(Engine engine) => this.engine = engine;

    public int RunningCount => active.Count(r => r.Running);

    /// <summary>
    /// Fills the pool up to <paramref name="tasks"/> records, so a burst of tasks and delayed calls bigger than any
    /// before makes none mid-frame.
    /// </summary>
    public void Reserve(int tasks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tasks);
        active.EnsureCapacity(tasks);
        while (spare.Count < tasks)
        {
            var record = new TaskRecord();
            // Room for four nested routines before the stack has to grow.
            record.Routines.EnsureCapacity(4);
            spare.Push(record);
        }
    }

    internal TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var record = Begin(owner);
        if (record is null) return default;
        record.Routines.Push(routine);
        // Advance runs the routine synchronously, so one that ends without yielding is finished
        // before the caller gets this handle, and IsRunning is then false.
        var handle = new TaskHandle(record);
        Advance(record);
        return handle;
    }

    /// <summary>
    /// A task that makes one call after <paramref name="seconds"/> of scaled time, or at the end of this frame
    /// when <paramref name="seconds"/> is null: it resumes exactly where a routine yielding that wait would.
    /// </summary>
    internal TaskHandle StartCall(Behaviour owner, Action action, float? seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        var record = Begin(owner);
        if (record is null) return default;
        record.Call = action;
        var time = engine.Time;
        if (seconds is float s)
        {
            record.Kind = WaitKind.ScaledSeconds;
            // Ready refuses to resume in this same frame, so a wait of zero or negative seconds
            // ends in a later frame's task phase.
            record.WaitFrame = time.FrameCount;
            record.ResumeAt = time.Time + s;
        }
        else
        {
            record.Kind = WaitKind.EndOfFrame;
            record.WaitFrame = int.MinValue;
        }
        return new TaskHandle(record);
    }

    /// <summary>
    /// Takes a pooled or new record and enters it in the active list, or logs an error and returns
    /// null, which callers turn into a default handle that is not running. Kind is left over from
    /// the record's last use, so the caller must set a wait or advance the routine.
    /// </summary>
    private TaskRecord? Begin(Behaviour owner)
    {
        if (owner.destroyed || !owner.GameObject.activeInHierarchy)
        {
            engine.Log.Error($"Task not started: '{owner.GameObject.Name}' is inactive or destroyed. Activate it first.");
            return null;
        }
        var record = spare.Count > 0 ? spare.Pop() : new TaskRecord();
        record.Running = true;
        record.Owner = owner;
        owner.taskCount++;
        active.Add(record);
        return record;
    }

    internal void Stop(TaskHandle handle)
    {
        // IsRunning also compares generations, so an old handle cannot stop a task that now uses
        // the same record.
        if (handle.IsRunning) Finish(handle.Record!);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.taskCount == 0) return;
        // Finish leaves the list unchanged, which keeps this enumeration valid.
        foreach (var record in active)
            if (record.Running && record.Owner == owner) Finish(record);
    }

    /// <summary>
    /// Queues a timed callback that fires once when repeat is zero or less. Unlike Begin, it
    /// accepts an inactive owner and ignores a destroyed one without logging.
    /// </summary>
    internal void Invoke(Behaviour owner, Action action, float seconds, float repeat)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.destroyed) return;
        var call = spareInvokes.Count > 0 ? spareInvokes.Pop() : new InvokeRecord();
        call.Owner = owner;
        call.Action = action;
        call.Due = engine.Time.Time + Math.Max(0f, seconds);
        call.Repeat = repeat;
        call.Cancelled = false;
        invokes.Add(call);
        owner.invokeCount++;
    }

    /// <summary>Cancels the owner's pending calls of <paramref name="action"/>, or all of them when null.</summary>
    internal void CancelInvoke(Behaviour owner, Action? action)
    {
        if (owner.invokeCount == 0) return;
        foreach (var call in invokes)
        {
            // Delegate equality compares target and method, so a newly made delegate for the same
            // method still matches.
            if (!call.Cancelled && call.Owner == owner && (action is null || call.Action.Equals(action)))
            {
                // The record stays in the list until RunInvokes compacts it, so an action may
                // cancel calls while that loop is running.
                call.Cancelled = true;
                owner.invokeCount--;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, Action? action)
    {
        if (owner.invokeCount == 0) return false;
        foreach (var call in invokes)
            if (!call.Cancelled && call.Owner == owner && (action is null || call.Action.Equals(action))) return true;
        return false;
    }

    /// <summary>The frame's task phase: resume tasks whose wait is over, then run due delayed calls.</summary>
    internal void RunTasks()
    {
        // Tasks started during the pass are added past this count and are not visited until a
        // later pass.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var record = active[i];
            // Ready counts down frame waits, so it must be asked just once per record in a pass.
            if (record.Running && record.Kind != WaitKind.EndOfFrame && Ready(record)) Advance(record);
        }
        RunInvokes();
        // Sweeping last also recycles tasks that the delayed calls have just stopped.
        Sweep();
    }

    internal void RunEndOfFrame()
    {
        // The fixed count keeps a task that starts another end-of-frame task from extending this
        // same pass without end.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var record = active[i];
            if (record.Running && record.Kind == WaitKind.EndOfFrame) Advance(record);
        }
        Sweep();
    }

    /// <summary>
    /// Tells whether the wait is over. It has side effects: a frame wait is counted down, and a
    /// condition that throws ends its task.
    /// </summary>
    private bool Ready(TaskRecord r)
    {
        var time = engine.Time;
        // A wait begun in frame 10 can end in frame 11 at the earliest.
        if (time.FrameCount <= r.WaitFrame) return false;
        switch (r.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledSeconds: return time.Time + Epsilon >= r.ResumeAt;
            case WaitKind.RealSeconds: return time.UnscaledTime + Epsilon >= r.ResumeAt;
            // With one pass per frame, a wait for 3 frames set in frame 10 counts 2, 1, 0 and
            // resumes in frame 13. Zero or less resumes in the next frame.
            case WaitKind.Frames: return --r.FramesLeft <= 0;
            // If the awaited task ends earlier in this pass, the waiter resumes in the same frame;
            // if it comes later in the list, the waiter resumes on the next pass.
            case WaitKind.Task: return !r.WaitingOn.IsRunning;
            case WaitKind.Condition:
                try
                {
                    return r.Condition!();
                }
                catch (Exception ex)
                {
                    engine.Log.Exception(ex, $"A wait condition of a task on '{r.Owner?.GameObject.Name}'");
                    Finish(r);
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>
    /// Makes the single delayed call, or runs the routine stack until something yields a wait, the
    /// stack empties, the task is stopped or an exception is thrown.
    /// </summary>
    private void Advance(TaskRecord r)
    {
        if (r.Call is { } call)
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"A delayed call {call.Method.Name} on '{r.Owner?.GameObject.Name}'");
            }
            // The task ends even if the call threw; if the call stopped its own task, Finish does
            // nothing the second time.
            Finish(r);
            return;
        }
        while (r.Running)
        {
            var top = r.Routines.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"A task of {r.Owner?.GetType().Name} on '{r.Owner?.GameObject.Name}'");
                // An exception in a nested routine ends the whole task; the outer routines are not
                // resumed.
                Finish(r);
                return;
            }
            // The routine may have stopped its own task during MoveNext, and then no new wait may
            // be set.
            if (!r.Running) return;
            if (!moved)
            {
                r.Routines.Pop();
                if (r.Routines.Count == 0) { Finish(r); return; }
                // The outer routine continues at once, so the end of a nested one costs no frame.
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                r.Routines.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(TaskRecord r, object? yielded)
    {
        var time = engine.Time;
        r.WaitFrame = time.FrameCount;
        r.Condition = null;
        switch (yielded)
        {
            case WaitForSeconds s:
                r.Kind = WaitKind.ScaledSeconds;
                r.ResumeAt = time.Time + s.Duration;
                break;
            case WaitForSecondsRealtime s:
                r.Kind = WaitKind.RealSeconds;
                r.ResumeAt = time.UnscaledTime + s.Duration;
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                // RunEndOfFrame does not read WaitFrame, so this wait can end in the frame it
                // began.
                r.WaitFrame = int.MinValue;
                break;
            case WaitUntil u:
                r.Kind = WaitKind.Condition;
                r.Condition = u.Condition;
                break;
            case WaitForFrames f:
                r.Kind = WaitKind.Frames;
                r.FramesLeft = f.Count;
                break;
            case TaskHandle h:
                r.Kind = WaitKind.Task;
                r.WaitingOn = h;
                break;
            // Null and any unrecognised object wait one frame.
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(TaskRecord r)
    {
        // Makes repeated calls harmless, so taskCount drops once per task.
        if (!r.Running) return;
        r.Running = false;
        if (r.Owner is not null) r.Owner.taskCount--;
        tasksFinished = true;
    }

    private void Sweep()
    {
        if (!tasksFinished) return;
        tasksFinished = false;
        // Going backwards, RemoveAt shifts just the entries already visited, and the rest keep
        // their order.
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var r = active[i];
            if (r.Running) continue;
            active.RemoveAt(i);
            // Reset raises the generation, so old handles are stale before the record can be
            // reused.
            r.Reset();
            spare.Push(r);
        }
    }

    private void RunInvokes()
    {
        if (invokes.Count == 0) return;
        double now = engine.Time.Time + Epsilon;
        int count = invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var call = invokes[i];
            if (call.Cancelled || call.Due > now) continue;
            // Due moves on from the planned time, not from now, so repeats do not drift. With Due
            // 1.0, Repeat 0.5 and now 2.2, it fires once and Due becomes 1.5; the missed calls
            // follow one per pass.
            if (call.Repeat > 0) call.Due += call.Repeat;
            else
            {
                // Marked before the action runs, so IsInvoking no longer counts this call and a
                // CancelInvoke inside the action cannot lower invokeCount twice.
                call.Cancelled = true;
                call.Owner.invokeCount--;
            }
            try
            {
                call.Action();
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"Delayed call {call.Action.Method.Name} on '{call.Owner.GameObject.Name}'");
            }
        }
        // Compacts in place, keeping the order and including calls queued by the actions above.
        int kept = 0;
        for (int i = 0; i < invokes.Count; i++)
        {
            var call = invokes[i];
            if (call.Cancelled)
            {
                // A pooled record must not keep its old owner or delegate alive.
                call.Owner = null!;
                call.Action = null!;
                spareInvokes.Push(call);
            }
            else invokes[kept++] = call;
        }
        invokes.RemoveRange(kept, invokes.Count - kept);
    }
}
