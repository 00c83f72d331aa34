using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>
/// Turns gamepad states into the keys the desktop already understands: the d-pad and the left stick are the
/// arrow keys (so they swipe), the south button is Enter, the east button Escape and start <see cref="Key.Pause"/>.
/// A stick push counts once: past the dead zone it holds one direction, and only a return near the centre
/// lets it give another, so holding or rolling the stick makes no second swipe.
/// </summary>
public sealed class GamepadMapper
{
    public const float DeadZone = 0.5f;

    /// <summary>Below this the stick counts as back at the centre; lower than the dead zone so a wobble at its edge is no new push.</summary>
    public const float ReleaseZone = 0.3f;

    private Key stickKey = Key.None;

    public void Apply(in GamepadState pad, HashSet<Key> keys)
    {
        if (!pad.Available)
        {
            stickKey = Key.None;
            return;
        }
        if (pad.DpadLeft) keys.Add(Key.Left);
        if (pad.DpadRight) keys.Add(Key.Right);
        if (pad.DpadUp) keys.Add(Key.Up);
        if (pad.DpadDown) keys.Add(Key.Down);
        if (pad.South) keys.Add(Key.Enter);
        if (pad.East) keys.Add(Key.Escape);
        if (pad.Start) keys.Add(Key.Pause);

        var stick = pad.LeftStick;
        float reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (reach < ReleaseZone) stickKey = Key.None;
        else if (stickKey == Key.None && reach >= DeadZone) stickKey = DirectionKey(stick);
        if (stickKey != Key.None) keys.Add(stickKey);
    }

    private static Key DirectionKey(Vector2 stick) =>
        MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X < 0 ? Key.Left : Key.Right)
            : (stick.Y < 0 ? Key.Down : Key.Up);
}
