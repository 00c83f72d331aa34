namespace Tilerun.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that runs as one tween. Build it in the frame it is made: a tween is
/// appended right after it is created, before its first frame, and the timeline is fixed once the sequence begins.
/// The tweens inside run on the sequence's time (scaled or unscaled as the sequence says).
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly TweenHandle handle;

    private Sequence(TweenHandle handle) => this.handle = handle;

    /// <summary>A new, empty sequence on the current engine.</summary>
    public static Sequence Create() => Create(Engine.RequireCurrent());

    public static Sequence Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new Sequence(new TweenHandle(engine.Tweens.NewSequence()));
    }

    public TweenHandle Handle => handle;

    public bool IsActive => handle.IsActive;

    public bool IsPlaying => handle.IsPlaying;

    public bool IsComplete => handle.IsComplete;

    /// <summary>Seconds of one pass of the whole timeline.</summary>
    public float Duration => handle.Duration;

    /// <summary>Adds the tween after everything already on the timeline.</summary>
    public Sequence Append(TweenHandle tween)
    {
        if (Open() is { } s) s.Append(Adopt(s, tween));
        return this;
    }

    /// <summary>Adds the tween at the same time as the last appended one.</summary>
    public Sequence Join(TweenHandle tween)
    {
        if (Open() is { } s) s.Join(Adopt(s, tween));
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atTime"/> seconds from the start of the timeline.</summary>
    public Sequence Insert(float atTime, TweenHandle tween)
    {
        if (Open() is { } s) s.Insert(atTime, Adopt(s, tween), null);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Open()?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Open()?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Open()?.Insert(atTime, null, callback);
        return this;
    }

    public Sequence SetDelay(float seconds) => Wrap(handle.SetDelay(seconds));

    /// <summary>Repeats the timeline <paramref name="count"/> times in all (-1 without end); each pass starts over.</summary>
    public Sequence SetLoops(int count) => Wrap(handle.SetLoops(count));

    public Sequence SetUnscaled(bool unscaled = true) => Wrap(handle.SetUnscaled(unscaled));

    public Sequence SetTarget(EngineObject target, string? key = null) => Wrap(handle.SetTarget(target, key));

    /// <summary>With auto-kill off the sequence is kept when it ends, so <see cref="Restart"/> can play it again.</summary>
    public Sequence SetAutoKill(bool autoKill) => Wrap(handle.SetAutoKill(autoKill));

    public Sequence OnStart(Action action) => Wrap(handle.OnStart(action));

    public Sequence OnUpdate(Action action) => Wrap(handle.OnUpdate(action));

    public Sequence OnComplete(Action action) => Wrap(handle.OnComplete(action));

    /// <summary>Stops the sequence; with <paramref name="complete"/> it first runs to its end, calling what it passes.</summary>
    public void Kill(bool complete = false) => handle.Kill(complete);

    public void Pause() => handle.Pause();

    public void Play() => handle.Play();

    public void Restart() => handle.Restart();

    public static implicit operator TweenHandle(Sequence sequence) => sequence.handle;

    public TweenHandle ToTweenHandle() => handle;

    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private Sequence Wrap(TweenHandle _) => this;

    private SequenceTween? Open()
    {
        if (handle.Live is not SequenceTween s) return null;
        if (s.Locked)
            throw new InvalidOperationException("This sequence has already begun; build a sequence in the frame it is created, or make a new one.");
        return s;
    }

    private static TweenBase Adopt(SequenceTween sequence, TweenHandle tween)
    {
        var child = tween.Live ?? throw new InvalidOperationException(
            "The tween is no longer active (killed or finished); append tweens right after creating them.");
        if (child == sequence) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (child.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence; create a new tween for each sequence.");
        if (child.Activated || child.Started)
            throw new InvalidOperationException("The tween has already begun on its own; append tweens right after creating them.");
        if (child.IsEndless) throw new InvalidOperationException("A tween with endless loops cannot go in a sequence; run it on its own.");
        if (child.Runner != sequence.Runner) throw new InvalidOperationException("The tween belongs to another engine.");
        return child;
    }
}
