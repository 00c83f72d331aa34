using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>
/// Turns the left mouse button into finger 0: a press inside the canvas begins a touch, dragging moves it.
/// A frame may hold more than one change of the button (a click shorter than a frame); they are played one a frame,
/// so such a click still begins a touch and ends it on the next frame.
/// </summary>
public sealed class MouseTouchTracker
{
    public const int FingerId = 0;

    // More presses than this inside one frame are not a player's clicks; the rest are dropped.
    private const int MaxPressesPerFrame = 3;

    private readonly Queue<bool> changes = new();
    private bool knownDown;
    private Vector2 last;

    public bool Tracking { get; private set; }

    /// <summary>The touch for this frame, or null when the button is up and no touch just ended.</summary>
    public Touch? Next(RawInput raw)
    {
        QueueChanges(raw);
        while (changes.TryDequeue(out bool press))
        {
            if (press && !Tracking && raw.PointerInCanvas) return Begin(raw);
            if (!press && Tracking)
            {
                Tracking = false;
                return new Touch(FingerId, TouchPhase.Ended, raw.Pointer, Step(raw));
            }
        }
        // A button held since it was pressed on the black bars begins a touch once it is over the canvas.
        if (!Tracking) return raw.ButtonDown && raw.PointerInCanvas ? Begin(raw) : null;
        var delta = Step(raw);
        return new Touch(FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, raw.Pointer, delta);
    }

    private Touch Begin(RawInput raw)
    {
        Tracking = true;
        last = raw.Pointer;
        return new Touch(FingerId, TouchPhase.Began, raw.Pointer, Vector2.Zero);
    }

    private Vector2 Step(RawInput raw)
    {
        var delta = raw.Pointer - last;
        last = raw.Pointer;
        return delta;
    }

    // The frame's presses and releases in the order they came: they alternate from the state the last frame
    // ended in to the one this frame ends in. Without a count of presses, a change of state is one press or release.
    private void QueueChanges(RawInput raw)
    {
        int presses = Math.Min(raw.ButtonPresses, MaxPressesPerFrame);
        if (presses == 0 && raw.ButtonDown && !knownDown) presses = 1;
        int releases = presses + (knownDown ? 1 : 0) - (raw.ButtonDown ? 1 : 0);
        bool down = knownDown;
        while (presses > 0 || releases > 0)
        {
            if (down && releases > 0) releases--;
            else if (!down && presses > 0) presses--;
            else break;
            down = !down;
            changes.Enqueue(down);
        }
        knownDown = raw.ButtonDown;
    }
}
