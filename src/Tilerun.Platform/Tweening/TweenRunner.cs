/*
 * Drives the tween system from one list of live records: NewProperty and NewSequence take a record
 * from a pool or make one and list it, Step moves the listed records on by the frame's time, and
 * Compact ends the step by dropping what has stopped. Killing is in two stages: Kill marks the
 * record dead and outdates its handles at once, while a listed record goes back to its pool only
 * in Compact, so callbacks may kill or create tweens mid-step. Tweens inside a sequence are
 * advanced by that sequence and released with it.
 */
namespace Tilerun.Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the frame's time has been added, so a tween shows this
/// frame's value in this frame. Records are pooled: killed tweens go back to the pool when the step compacts its
/// list, never while a handle could still reach them under the same generation.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    /// <summary>
    /// Shrinks only in Compact, so an index into it stays valid while callbacks add or kill tweens;
    /// until then it may also hold dead, finished and sequence-owned records.
    /// </summary>
    private readonly List<TweenBase> active = new();
    private readonly Stack<PropertyTween> spareProperties = new();
    private readonly Stack<SequenceTween> spareSequences = new();
    /// <summary>
    /// Holds a tween from its first step until it is killed. One kept after finishing stays
    /// registered, so a newcomer with the same target and key kills it too.
    /// </summary>
    private readonly Dictionary<(EngineObject Target, string Key), TweenBase> byKey = new();

    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>Tweens and sequences that are running or paused (children of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in active)
                if (r.State == TweenState.Running && r.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Pooled records waiting for reuse.</summary>
    public int SpareCount => spareProperties.Count + spareSequences.Count;

    /// <summary>
    /// Fills the pool up to <paramref name="properties"/> tweens and <paramref name="sequences"/> sequences, so the
    /// first busy moments of play make no records mid-frame.
    /// </summary>
    public void Reserve(int properties, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(properties);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        active.EnsureCapacity(properties + sequences);
        while (spareProperties.Count < properties) spareProperties.Push(new PropertyTween { Runner = this, InPool = true });
        while (spareSequences.Count < sequences) spareSequences.Push(new SequenceTween { Runner = this, InPool = true });
    }

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        // Indexed with a live count because completion callbacks may add tweens, which would break
        // a foreach; ones added with this target are killed as well.
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.State == TweenState.Running && r.Parent is null && ReferenceEquals(r.Target, target))
            {
                Kill(r, complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every tween and sequence.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].State == TweenState.Running && active[i].Parent is null) Kill(active[i], complete);
    }

    /// <summary>True while a tween or sequence with this target runs (or is paused).</summary>
    public bool IsTweening(EngineObject target)
    {
        foreach (var r in active)
            if (r.State == TweenState.Running && r.Parent is null && ReferenceEquals(r.Target, target)) return true;
        return false;
    }

    internal void Step()
    {
        var time = engine.Time;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        // The count is fixed up front, so tweens created by callbacks during this step first
        // advance in the next one.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            if (r.State != TweenState.Running || r.Parent is not null) continue;
            if (r.TargetDead)
            {
                Kill(r, false);
                continue;
            }
            // Key replacement waits for the first step because target and key are set after the
            // record is listed. It comes before the pause check and ignores the delay, so a paused
            // or delayed tween already replaces the old one.
            if (!r.Activated)
            {
                r.Activated = true;
                ReplaceSameKey(r);
            }
            if (r.Paused) continue;
            r.Position += r.Unscaled ? unscaled : scaled;
            r.Goto(r.Position, true);
            // A callback inside Goto may have killed the tween, or restarted it, which clears
            // Completed; neither must be finished here.
            if (r.Completed && r.State == TweenState.Running) Finish(r);
        }
        Compact();
    }

    internal PropertyTween NewProperty(ValueKind kind, float duration)
    {
        var r = spareProperties.Count > 0 ? spareProperties.Pop() : new PropertyTween { Runner = this };
        r.Kind = kind;
        Enlist(r, duration);
        return r;
    }

    internal SequenceTween NewSequence()
    {
        var r = spareSequences.Count > 0 ? spareSequences.Pop() : new SequenceTween { Runner = this };
        Enlist(r, 0f);
        return r;
    }

    internal void Kill(TweenBase r, bool complete)
    {
        if (r.State == TweenState.Dead) return;
        if (r.Parent is not null)
        {
            engine.Log.Error("A tween inside a sequence cannot be killed on its own: kill the sequence instead.");
            return;
        }
        if (complete && !r.Completed) JumpToEnd(r);
        // JumpToEnd runs user callbacks, which may already have killed this record; going on would
        // raise the generation and release it a second time.
        if (r.State == TweenState.Dead) return;
        r.State = TweenState.Dead;
        r.Generation++;
        Unregister(r);
        // A listed record is left for Compact. Only one already dropped from the list, such as a
        // finished tween kept with auto-kill off, is released here.
        if (!r.Listed) Release(r);
    }

    internal void Restart(TweenBase r)
    {
        if (r.State == TweenState.Dead || r.Parent is not null) return;
        // Rewind leaves Started set, so the start values captured the first time are reused and
        // the start callback does not run again.
        r.Rewind();
        r.Paused = false;
        r.State = TweenState.Running;
        if (!r.Listed)
        {
            r.Listed = true;
            active.Add(r);
        }
    }

    private void Enlist(TweenBase r, float duration)
    {
        r.InPool = false;
        r.State = TweenState.Running;
        r.Duration = Math.Max(0f, duration);
        r.Listed = true;
        active.Add(r);
    }

    private void Finish(TweenBase r)
    {
        if (r.AutoKill) Kill(r, false);
        else r.State = TweenState.Completed;
    }

    private static void JumpToEnd(TweenBase r)
    {
        if (!r.IsEndless)
        {
            r.Position = r.Span;
            r.Goto(r.Span, true);
            return;
        }
        // Endless: finish the pass under way, then report completion once.
        double active = Math.Max(0, r.Position - r.Delay);
        double passEnd = r.Duration > 0f ? (Math.Floor(active / r.Duration) + 1) * r.Duration : 0;
        // Stopping just short of the boundary keeps the current pass: with delay 1, duration 2 and
        // position 4.5, active is 3.5 and passEnd 4, so time 4.999999999 shows the end of pass 1,
        // not the start of pass 2.
        r.Goto(r.Delay + passEnd - 1e-9, false);
        r.Completed = true;
        r.CompleteAction?.Invoke();
    }

    private void ReplaceSameKey(TweenBase r)
    {
        if (r.Key is null || r.Target is null) return;
        var key = (r.Target, r.Key);
        // Kill unregisters the old tween, so it must run before the new one takes the entry.
        if (byKey.TryGetValue(key, out var old) && old != r) Kill(old, false);
        byKey[key] = r;
    }

    private void Unregister(TweenBase r)
    {
        if (r.Key is null || r.Target is null) return;
        var key = (r.Target, r.Key);
        // A tween killed before its first step was never registered, and the entry may belong to
        // another tween, which must keep it.
        if (byKey.TryGetValue(key, out var current) && current == r) byKey.Remove(key);
    }

    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.State == TweenState.Running && r.Parent is null)
            {
                active[write++] = r;
                continue;
            }
            // Sequence children leave the list here but are not pooled, since their sequence still
            // uses them.
            r.Listed = false;
            if (r.State == TweenState.Dead && r.Parent is null) Release(r);
        }
        active.RemoveRange(write, active.Count - write);
    }

    private void Release(TweenBase r)
    {
        // A record pushed twice would later be handed out as two different tweens.
        if (r.InPool) return;
        if (r is SequenceTween sequence)
        {
            // Children are freed before Clear, which empties Entries.
            foreach (var entry in sequence.Entries)
            {
                if (entry.Tween is not { } child) continue;
                child.Parent = null;
                child.State = TweenState.Dead;
                child.Generation++;
                // A child still listed lies further on in Compact's pass, which releases it once
                // its parent is null and its state dead.
                if (!child.Listed) Release(child);
            }
        }
        r.Clear();
        r.InPool = true;
        if (r is PropertyTween p) spareProperties.Push(p);
        else if (r is SequenceTween s) spareSequences.Push(s);
    }
}
