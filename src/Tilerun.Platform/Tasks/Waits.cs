namespace Tilerun.Platform.Tasks;

/// <summary>What a task may yield. <c>null</c> waits one frame; an <see cref="System.Collections.IEnumerator"/> runs nested.</summary>
public abstract class Wait
{
    public static readonly Wait EndOfFrame = new WaitForEndOfFrame();

    public static Wait Seconds(float seconds) => new WaitForSeconds(seconds);

    public static Wait SecondsRealtime(float seconds) => new WaitForSecondsRealtime(seconds);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    public static Wait Frames(int frames) => new WaitForFrames(frames);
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
