using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Raylib.Input;

namespace Tilerun.Desktop.Tests;

/// <summary>The gamepad through the desktop input, with scripted gamepad states: no gamepad exists here.</summary>
public class GamepadInputTests
{
    private static readonly Vector2 Canvas = new(720, 1280);

    /// <summary>Plays one gamepad state per frame through the mapper, as the window's reader does, with the mouse up.</summary>
    private sealed class Pad : IRawInputReader
    {
        private readonly GamepadMapper mapper = new();

        public GamepadState State { get; set; } = new(Available: true);

        public void Read(RawInput raw)
        {
            raw.Pointer = Canvas * 0.5f;
            raw.PointerInCanvas = true;
            mapper.Apply(State, raw.KeysHeld);
        }
    }

    private static List<InputFrame> Frames(DesktopInputSource source, int count)
    {
        var frames = new List<InputFrame>();
        for (int i = 0; i < count; i++)
        {
            var frame = new InputFrame { DeltaTime = 1f / 60f };
            source.Poll(frame);
            frames.Add(frame);
        }
        return frames;
    }

    private static int Swipes(IEnumerable<InputFrame> frames) => frames.Count(f => f.Touches.Any(t => t.Phase == TouchPhase.Began));

    private static Vector2 SwipeDirection(IEnumerable<InputFrame> frames) =>
        Vector2.Normalize(frames.SelectMany(f => f.Touches).Where(t => t.Phase == TouchPhase.Moved).Aggregate(Vector2.Zero, (sum, t) => sum + t.DeltaPosition));

    public static TheoryData<GamepadState, Vector2> Pushes => new()
    {
        { new(true, LeftStick: new(-0.8f, 0.1f)), new(-1, 0) },
        { new(true, LeftStick: new(0.2f, 0.9f)), new(0, 1) },
        // Diagonal: the longer axis wins.
        { new(true, LeftStick: new(0.5f, -0.7f)), new(0, -1) },
        { new(true, DpadRight: true), new(1, 0) },
        { new(true, DpadDown: true), new(0, -1) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_swipes_once_and_holding_it_makes_no_second_swipe(GamepadState pushed, Vector2 direction)
    {
        var pad = new Pad();
        var source = new DesktopInputSource(pad, Canvas);
        Frames(source, 2);

        pad.State = pushed;
        var held = Frames(source, 40);

        Assert.Equal(1, Swipes(held));
        Assert.Equal(direction, SwipeDirection(held));
        Assert.Equal(TouchPhase.Ended, held.SelectMany(f => f.Touches).Last().Phase);
    }

    [Fact]
    public void The_stick_must_come_back_near_the_centre_before_it_swipes_again()
    {
        var pad = new Pad();
        var source = new DesktopInputSource(pad, Canvas);
        var frames = new List<InputFrame>();
        void Hold(Vector2 stick, int count)
        {
            pad.State = new GamepadState(true, LeftStick: stick);
            frames.AddRange(Frames(source, count));
        }

        Hold(new(0.3f, 0.45f), 20);  // inside the dead zone: nothing
        Assert.Equal(0, Swipes(frames));
        Hold(new(-0.9f, 0), 20);     // a push: one swipe
        Hold(new(-0.4f, 0), 20);     // eased off but not back to the centre
        Hold(new(-0.9f, 0), 20);     // pushed again: still the same push
        Hold(new(0, 0.9f), 20);      // rolled round to up without the centre: still the same push
        Assert.Equal(1, Swipes(frames));
        Hold(new(0.1f, 0), 5);       // back at the centre
        Hold(new(0, 0.9f), 20);      // a new push
        Assert.Equal(2, Swipes(frames));
        Assert.Equal(new Vector2(0, 1), SwipeDirection(frames.TakeLast(20)));
    }

    public static TheoryData<GamepadState, Key[]> Buttons => new()
    {
        { new(true, South: true), [Key.Enter] },
        { new(true, East: true), [Key.Escape] },
        { new(true, Start: true), [Key.Pause] },
        { new(true, South: true, DpadUp: true), [Key.Enter, Key.Up] },
        { new(false, South: true, LeftStick: new(1, 0)), [] },
        { new(true), [] },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_face_and_start_buttons_are_the_keys_the_screens_know(GamepadState state, Key[] keys)
    {
        var held = new HashSet<Key>();
        new GamepadMapper().Apply(state, held);
        Assert.Equal(keys.Order(), held.Order());
    }
}
