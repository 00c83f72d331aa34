using System.Numerics;

namespace Tilerun.Platform.Hosting;

/// <summary>
/// A player's actions and waits as frame scripts: each yields once per frame its driver must step, so a headless
/// loop or a window plays them alike. Input goes to a <see cref="ScriptedInput"/>; waits last seconds of the
/// driver's frame time, as a player's would, so a script holds at any frame rate.
/// </summary>
public sealed class ScriptedPlay
{
    public ScriptedPlay(Engine engine, ScriptedInput input, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        Engine = engine;
        Input = input;
        FrameTime = frameTime;
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public float FrameTime { get; }

    /// <summary>Frames that last at least <paramref name="seconds"/> at the driver's frame time, and at least one.</summary>
    public int FramesFor(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public static IEnumerable<FrameRequest> Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return default;
    }

    public IEnumerable<FrameRequest> StepFor(float seconds) => Frames(FramesFor(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> have passed; the caller tells which.</summary>
    public IEnumerable<FrameRequest> UpTo(float maxSeconds, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = FramesFor(maxSeconds); i > 0; i--)
        {
            if (condition()) yield break;
            yield return default;
        }
    }

    /// <summary>Steps until the queued input has been played, and <paramref name="settle"/> frames more for it to land.</summary>
    public IEnumerable<FrameRequest> Played(int settle = 0)
    {
        while (Input.PendingFrames > 0) yield return default;
        for (int i = 0; i < settle; i++) yield return default;
    }

    /// <summary>Down and up at <paramref name="screenPoint"/>, and a frame for the click to land.</summary>
    public IEnumerable<FrameRequest> Tap(Vector2 screenPoint)
    {
        Input.Tap(screenPoint);
        return Played(settle: 1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="frames"/> steps and, unless told to hold, lets go there.</summary>
    public IEnumerable<FrameRequest> Drag(Vector2 from, Vector2 to, bool release = true, int frames = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Input.Press(from);
        for (int i = 1; i <= frames; i++) Input.MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        if (release) Input.Release();
        return Played(settle: release ? 1 : 2);
    }

    /// <summary>A finger's flick by <paramref name="delta"/> from <paramref name="from"/>, its moves spread over <paramref name="seconds"/>.</summary>
    public IEnumerable<FrameRequest> Swipe(Vector2 from, Vector2 delta, float seconds = 4f / 60f)
    {
        Input.Swipe(from, delta, FramesFor(seconds));
        return Played();
    }

    /// <summary>Holds <paramref name="key"/> for one frame, and two more for what it opens or closes.</summary>
    public IEnumerable<FrameRequest> PressKey(Key key)
    {
        Input.HoldKey(key);
        return Played(settle: 2);
    }
}

/// <summary>One frame asked of a frame script's driver.</summary>
public readonly record struct FrameRequest;
