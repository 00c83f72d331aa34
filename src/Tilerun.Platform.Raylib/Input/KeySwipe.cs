using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>
/// Makes the swipe a finger would from an arrow key or W/A/S/D: a touch that begins at the canvas centre,
/// moves the same distance on each of several frames, then ends. The game judges swipes on moved frames a
/// few hundredths of a second apart, so the move lasts long enough for at least one judgement.
/// </summary>
public sealed class KeySwipe
{
    public const int FingerId = 0;
    public const int MovedFrames = 6;
    public const float PixelsPerFrame = 30f;

    private readonly Vector2 origin;
    private Vector2 direction;
    private Vector2 position;
    private int frame = -1;

    public KeySwipe(Vector2 origin) => this.origin = origin;

    public bool Active => frame >= 0;

    /// <summary>The swipe direction a key gives, or zero for other keys.</summary>
    public static Vector2 DirectionOf(Key key) => key switch
    {
        Key.Left or Key.A => new Vector2(-1, 0),
        Key.Right or Key.D => new Vector2(1, 0),
        Key.Up or Key.W => new Vector2(0, 1),
        Key.Down or Key.S => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    /// <summary>Starts a swipe unless one is under way.</summary>
    public bool Start(Vector2 swipeDirection)
    {
        if (Active || swipeDirection == Vector2.Zero) return false;
        direction = swipeDirection;
        position = origin;
        frame = 0;
        return true;
    }

    public void Cancel() => frame = -1;

    /// <summary>The synthetic touch for this frame, or null when no swipe is under way.</summary>
    public Touch? Next()
    {
        if (!Active) return null;
        int f = frame++;
        if (f == 0) return new Touch(FingerId, TouchPhase.Began, position, Vector2.Zero);
        var step = direction * PixelsPerFrame;
        if (f <= MovedFrames)
        {
            position += step;
            return new Touch(FingerId, TouchPhase.Moved, position, step);
        }
        frame = -1;
        return new Touch(FingerId, TouchPhase.Ended, position, Vector2.Zero);
    }
}
