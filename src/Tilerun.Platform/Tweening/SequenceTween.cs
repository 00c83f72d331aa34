namespace Tilerun.Platform.Tweening;

/// <summary>One item on a sequence's timeline: a tween, or a callback when <see cref="Tween"/> is null.</summary>
internal readonly record struct SequenceEntry(double Start, TweenBase? Tween, Action? Callback);

/// <summary>
/// A timeline of tweens and callbacks. Each frame it moves to its new time in steps that stop at every start,
/// end and callback time it crosses, so events come in time order even when a long frame crosses several.
/// </summary>
internal sealed class SequenceTween : TweenBase
{
    public readonly List<SequenceEntry> Entries = new();
    private readonly List<double> boundaries = new();
    private double lastAppendStart;
    private double lastLocal = -1;
    private int currentLoop;

    /// <summary>True once the sequence has begun; its timeline is fixed from then on.</summary>
    public bool Locked => Started;

    public void Append(TweenBase tween)
    {
        lastAppendStart = Duration;
        Add(Duration, tween, null);
    }

    public void Join(TweenBase tween) => Add(lastAppendStart, tween, null);

    public void Insert(double at, TweenBase? tween, Action? callback) => Add(Math.Max(0, at), tween, callback);

    public void AppendInterval(float seconds) => Duration += Math.Max(0f, seconds);

    public void AppendCallback(Action callback) => Add(Duration, null, callback);

    private void Add(double start, TweenBase? tween, Action? callback)
    {
        int index = Entries.Count;
        while (index > 0 && Entries[index - 1].Start > start) index--;
        Entries.Insert(index, new SequenceEntry(start, tween, callback));
        double end = start + (tween?.Span ?? 0);
        if (end > Duration) Duration = (float)end;
        if (tween is not null) tween.Parent = this;
    }

    protected override void CaptureStart()
    {
        boundaries.Clear();
        foreach (var e in Entries)
        {
            boundaries.Add(e.Start);
            if (e.Tween is not null) boundaries.Add(e.Start + e.Tween.Span);
        }
        boundaries.Sort();
        currentLoop = 0;
        lastLocal = -1;
    }

    protected override void Render(int loop, float progress, bool fire)
    {
        // Catch up whole passes a long frame skipped, so their callbacks still run.
        while (currentLoop < loop && State != TweenState.Dead)
        {
            RunPass(Duration, fire);
            currentLoop++;
            RewindChildren();
        }
        if (State != TweenState.Dead) RunPass(progress >= 1f ? Duration : progress * (double)Duration, fire);
    }

    private void RunPass(double local, bool fire)
    {
        for (int i = 0; i < boundaries.Count && State != TweenState.Dead; i++)
        {
            double b = boundaries[i];
            if (b > lastLocal && b < local) AdvanceTo(b, fire);
        }
        if (State != TweenState.Dead) AdvanceTo(local, fire);
    }

    private void AdvanceTo(double local, bool fire)
    {
        double previous = lastLocal;
        lastLocal = local;
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (e.Tween is { } tween)
            {
                if (!tween.Completed && local >= e.Start) tween.Goto(local - e.Start, fire);
            }
            else if (fire && e.Start > previous && e.Start <= local)
            {
                e.Callback!.Invoke();
                if (State == TweenState.Dead) return;
            }
        }
    }

    private void RewindChildren()
    {
        for (int i = Entries.Count - 1; i >= 0; i--) Entries[i].Tween?.Rewind();
        lastLocal = -1;
    }

    public override void Rewind()
    {
        RewindChildren();
        currentLoop = 0;
        Completed = false;
        Position = 0;
    }

    public override void Clear()
    {
        base.Clear();
        Entries.Clear();
        boundaries.Clear();
        lastAppendStart = 0;
        lastLocal = -1;
        currentLoop = 0;
    }
}
