namespace Tilerun.Platform.Tweening;

/// <summary>
/// A handle to a running tween or sequence, with the fluent settings. Tween records are pooled; the generation
/// makes a handle to a killed or finished tween harmless after its record serves another tween. Settings on
/// such a handle do nothing. Settings are meant to be given when the tween is made, before its first frame.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly TweenBase? Record;
    internal readonly int Generation;

    internal TweenHandle(TweenBase record)
    {
        Record = record;
        Generation = record.Generation;
    }

    /// <summary>True until the tween is killed or, with auto-kill on, finishes.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while the tween runs and is not paused (waiting out its delay counts as playing).</summary>
    public bool IsPlaying => Live is { State: TweenState.Running, Paused: false };

    /// <summary>True once the tween reached its end (only seen while it is kept with auto-kill off).</summary>
    public bool IsComplete => Live is { Completed: true };

    /// <summary>Seconds of one pass, without the delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds since the tween began, its delay included.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0);

    internal TweenBase? Live => Record is not null && Record.Generation == Generation && Record.State != TweenState.Dead ? Record : null;

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } r) r.Delay = Math.Max(0f, seconds);
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Repeats the tween <paramref name="count"/> times in all; -1 repeats without end.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is not { } r) return this;
        if (r is SequenceTween && type != LoopType.Restart)
            throw new ArgumentException("Sequences loop with LoopType.Restart only; give the tweens inside the sequence their own loops.", nameof(type));
        r.Loops = count < 0 ? -1 : Math.Max(1, count);
        r.LoopType = type;
        return this;
    }

    /// <summary>Runs on real time, so the tween goes on while the time scale is 0.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } r) r.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/>: it dies silently when the target is destroyed and is found by
    /// <see cref="Tween.KillAll(EngineObject, bool)"/>. With a <paramref name="key"/> (a property name such as
    /// "color"), starting it kills the running tween with the same target and key.
    /// </summary>
    public TweenHandle SetTarget(EngineObject target, string? key = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Live is { } r)
        {
            r.Target = target;
            r.Key = key;
        }
        return this;
    }

    /// <summary>With auto-kill off the tween is kept when it ends, so <see cref="Restart"/> can play it again.</summary>
    public TweenHandle SetAutoKill(bool autoKill)
    {
        if (Live is { } r) r.AutoKill = autoKill;
        return this;
    }

    /// <summary>Rounds every written value to whole units (for pixel-exact UI moves).</summary>
    public TweenHandle SetSnapping(bool snapping = true)
    {
        if (Live is PropertyTween p) p.Snapping = snapping;
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        if (Live is PropertyTween p) p.Relative = relative;
        return this;
    }

    /// <summary>Plays from the given end value back to the value the property had when the tween began.</summary>
    public TweenHandle From()
    {
        if (Live is PropertyTween p) p.IsFrom = true;
        return this;
    }

    /// <summary>Called once, when the delay has passed and the tween begins.</summary>
    public TweenHandle OnStart(Action action)
    {
        if (Live is { } r) r.StartAction = action;
        return this;
    }

    /// <summary>Called every frame the tween writes its value.</summary>
    public TweenHandle OnUpdate(Action action)
    {
        if (Live is { } r) r.UpdateAction = action;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } r) r.CompleteAction = action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and calls its completion;
    /// otherwise it calls nothing. A stale handle does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } r) r.Runner.Kill(r, complete);
    }

    public void Pause()
    {
        if (Live is { } r) r.Paused = true;
    }

    public void Play()
    {
        if (Live is { } r) r.Paused = false;
    }

    /// <summary>Back to the start values and playing again; also revives a finished tween kept with auto-kill off.</summary>
    public void Restart()
    {
        if (Live is { } r) r.Runner.Restart(r);
    }

    public bool Equals(TweenHandle other) => Record == other.Record && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Record, Generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
