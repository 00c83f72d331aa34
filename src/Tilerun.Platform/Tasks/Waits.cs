using System.Collections.Concurrent;

namespace Tilerun.Platform.Tasks;

/// <summary>What a task may yield. <c>null</c> waits one frame; an <see cref="System.Collections.IEnumerator"/> runs nested.</summary>
public abstract class Wait
{
    public static readonly Wait EndOfFrame = new WaitForEndOfFrame();

    // Waits are immutable and tasks yield the same few durations over and over: share one per duration, so a
    // routine started per event does not allocate its wait. Bounded, for code that computes its durations.
    internal const int MaxSharedDurations = 256;
    private static readonly ConcurrentDictionary<float, WaitForSeconds> SharedSeconds = new();
    private static readonly ConcurrentDictionary<float, WaitForSecondsRealtime> SharedRealtime = new();

    public static Wait Seconds(float seconds) => Shared(SharedSeconds, seconds, static s => new WaitForSeconds(s));

    public static Wait SecondsRealtime(float seconds) => Shared(SharedRealtime, seconds, static s => new WaitForSecondsRealtime(s));

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    public static Wait Frames(int frames) => new WaitForFrames(frames);

    private static T Shared<T>(ConcurrentDictionary<float, T> cache, float seconds, Func<float, T> create)
        where T : Wait
    {
        if (cache.TryGetValue(seconds, out var wait)) return wait;
        return cache.Count < MaxSharedDurations ? cache.GetOrAdd(seconds, create) : create(seconds);
    }
}

public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitForEndOfFrame : Wait;

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitForFrames(int frames) : Wait
{
    public int Count { get; } = frames;
}
