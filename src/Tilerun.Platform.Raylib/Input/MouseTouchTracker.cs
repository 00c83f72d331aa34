using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>Turns the left mouse button into finger 0: a press inside the canvas begins a touch, dragging moves it.</summary>
public sealed class MouseTouchTracker
{
    public const int FingerId = 0;

    private Vector2 last;

    public bool Tracking { get; private set; }

    /// <summary>The touch for this frame, or null when the button is up and no touch just ended.</summary>
    public Touch? Next(RawInput raw)
    {
        if (!Tracking)
        {
            if (!raw.ButtonDown || !raw.PointerInCanvas) return null;
            Tracking = true;
            last = raw.Pointer;
            return new Touch(FingerId, TouchPhase.Began, raw.Pointer, Vector2.Zero);
        }
        var delta = raw.Pointer - last;
        last = raw.Pointer;
        if (!raw.ButtonDown)
        {
            Tracking = false;
            return new Touch(FingerId, TouchPhase.Ended, raw.Pointer, delta);
        }
        return new Touch(FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, raw.Pointer, delta);
    }
}
