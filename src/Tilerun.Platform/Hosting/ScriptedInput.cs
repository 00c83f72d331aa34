using System.Numerics;

namespace Tilerun.Platform.Hosting;

/// <summary>
/// Input played from a script, one queued entry per frame: a single finger (id 0) that also drives the
/// pointer like a mouse, and held keys. When the script runs out, a finger still down stays still.
/// Calls chain: <c>input.Press(p).MoveTo(q).Release()</c>.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<ScriptedFrame> script = new();
    private Vector2 pointer;
    private bool touching;

    /// <summary>Frames of script not yet played.</summary>
    public int PendingFrames => script.Count;

    public Vector2 PointerPosition => pointer;

    public bool IsTouching => touching;

    /// <summary>The finger goes down at <paramref name="screenPoint"/> in the next frame.</summary>
    public ScriptedInput Press(Vector2 screenPoint) => Add(FrameAction.Press, screenPoint);

    /// <summary>The finger (or, without one, the hovering pointer) moves to <paramref name="screenPoint"/> in one frame.</summary>
    public ScriptedInput MoveTo(Vector2 screenPoint) => Add(FrameAction.Move, screenPoint);

    /// <summary>The finger lifts where it is.</summary>
    public ScriptedInput Release() => Add(FrameAction.Release, default);

    /// <summary>Down for one frame, up the next.</summary>
    public ScriptedInput Tap(Vector2 point) => Press(point).Release();

    /// <summary>Down at <paramref name="from"/>, moved by <paramref name="delta"/> in equal steps over <paramref name="frames"/> frames, then lifted.</summary>
    public ScriptedInput Swipe(Vector2 from, Vector2 delta, int frames = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Press(from);
        for (int i = 1; i <= frames; i++) MoveTo(from + delta * i / frames);
        return Release();
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames; a finger already down stays still.</summary>
    public ScriptedInput HoldKey(Key key, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        for (int i = 0; i < frames; i++) script.Enqueue(new ScriptedFrame(FrameAction.Idle, default, key));
        return this;
    }

    /// <summary>Frames with nothing new; a finger already down stays still.</summary>
    public ScriptedInput Idle(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++) script.Enqueue(new ScriptedFrame(FrameAction.Idle, default, Key.None));
        return this;
    }

    /// <summary>Drops the rest of the script; a finger that is down stays down.</summary>
    public void ClearScript() => script.Clear();

    void IInputSource.Poll(InputFrame frame)
    {
        var next = script.Count > 0 ? script.Dequeue() : new ScriptedFrame(FrameAction.Idle, default, Key.None);
        switch (next.Action)
        {
            case FrameAction.Press:
                pointer = next.Point;
                touching = true;
                frame.Touches.Add(new Touch(0, TouchPhase.Began, pointer, Vector2.Zero));
                break;
            case FrameAction.Move when touching:
                var delta = next.Point - pointer;
                pointer = next.Point;
                frame.Touches.Add(new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pointer, delta));
                break;
            case FrameAction.Move:
                pointer = next.Point;
                break;
            case FrameAction.Release when touching:
                touching = false;
                frame.Touches.Add(new Touch(0, TouchPhase.Ended, pointer, Vector2.Zero));
                break;
            default:
                if (touching) frame.Touches.Add(new Touch(0, TouchPhase.Stationary, pointer, Vector2.Zero));
                break;
        }
        frame.PointerPosition = pointer;
        frame.PointerDown = touching;
        if (next.Key != Key.None) frame.KeysHeld.Add(next.Key);
    }

    private ScriptedInput Add(FrameAction action, Vector2 point)
    {
        script.Enqueue(new ScriptedFrame(action, point, Key.None));
        return this;
    }

    private enum FrameAction
    {
        Idle,
        Press,
        Move,
        Release,
    }

    private readonly record struct ScriptedFrame(FrameAction Action, Vector2 Point, Key Key);
}
