using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>
/// Makes the swipe a finger would from an arrow key or W/A/S/D: a touch that begins at the canvas centre,
/// moves <see cref="Distance"/> pixels over <see cref="Seconds"/> of real time, then ends. Timed in seconds, the
/// swipe is the same at any frame rate and lasts long enough for the game's swipe judgement.
/// </summary>
public sealed class KeySwipe
{
    public const int FingerId = 0;
    public const float Seconds = 0.1f;
    public const float Distance = 180f;

    private readonly Vector2 origin;
    private Vector2 direction;
    private Vector2 position;
    private float elapsed;
    private bool began;

    public KeySwipe(Vector2 origin) => this.origin = origin;

    public bool Active { get; private set; }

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
        elapsed = 0f;
        began = false;
        Active = true;
        return true;
    }

    public void Cancel() => Active = false;

    /// <summary>The synthetic touch for a frame of <paramref name="deltaTime"/> seconds, or null when no swipe is under way.</summary>
    public Touch? Next(float deltaTime)
    {
        if (!Active) return null;
        if (!began)
        {
            began = true;
            return new Touch(FingerId, TouchPhase.Began, position, Vector2.Zero);
        }
        // A hair's tolerance, so sixty frames of 1/60 s make exactly the six moves they should.
        if (elapsed >= Seconds - 1e-4f)
        {
            Active = false;
            return new Touch(FingerId, TouchPhase.Ended, position, Vector2.Zero);
        }
        float before = elapsed;
        elapsed = MathF.Min(Seconds, elapsed + MathF.Max(deltaTime, 0f));
        var step = direction * (Distance * (elapsed - before) / Seconds);
        position += step;
        return new Touch(FingerId, TouchPhase.Moved, position, step);
    }
}
