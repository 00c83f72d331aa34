/*
 * Checks how DesktopInputSource turns raw mouse and key state into the touches of an InputFrame,
 * one Poll per frame. Script plays the window: a test changes its properties between polls, and
 * the source reads them through IRawInputReader. A mouse button becomes a touch that follows the
 * pointer, a direction key becomes a timed swipe, and the mouse takes precedence. One theory
 * drives MouseTouchTracker directly to pin down how quick clicks are spread over frames.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Raylib.Input;

namespace Tilerun.Desktop.Tests;

public class DesktopInputTests
{
    private static readonly Vector2 Canvas = new(720, 1280);

    /// <summary>Plays one raw state per frame.</summary>
    private sealed class Script : IRawInputReader
    {
        public Vector2 Pointer { get; set; } = new(100, 100);

        public bool Down { get; set; }

        /// <summary>The presses the window counted in the next frame; read once.</summary>
        public int Presses { get; set; }

        public bool InCanvas { get; set; } = true;

        public HashSet<Key> Keys { get; } = new();

        public void Read(RawInput raw)
        {
            raw.Pointer = Pointer;
            raw.ButtonDown = Down;
            raw.ButtonPresses = Presses;
            // A count belongs to a single frame, while the other properties are states that hold
            // until the test changes them.
            Presses = 0;
            raw.PointerInCanvas = InCanvas;
            // Keys are only added here; emptying the set between frames is left to the caller.
            raw.KeysHeld.UnionWith(Keys);
        }
    }

    /// <summary>
    /// Each poll fills a new frame, so its touches are those of that poll alone.
    /// </summary>
    private static InputFrame Poll(DesktopInputSource source, float deltaTime = 1f / 60f)
    {
        var frame = new InputFrame { DeltaTime = deltaTime };
        source.Poll(frame);
        return frame;
    }

    [Fact]
    public void Mouse_press_drag_and_release_are_finger_zero()
    {
        var script = new Script();
        var source = new DesktopInputSource(script, Canvas);
        Assert.Empty(Poll(source).Touches);

        // Presses stays 0, so the source has to recognise the press from the change of state
        // alone.
        script.Down = true;
        var began = Poll(source);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero), Assert.Single(began.Touches));
        Assert.True(began.PointerDown);

        Assert.Equal(TouchPhase.Stationary, Poll(source).Touches[0].Phase);

        script.Pointer = new Vector2(130, 90);
        // The delta is taken from the previous frame: (130, 90) less (100, 100) is (30, -10).
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(130, 90), new Vector2(30, -10)), Poll(source).Touches[0]);

        script.Down = false;
        script.Pointer = new Vector2(140, 90);
        var ended = Poll(source);
        // The pointer moved in the frame of the release, and the Ended touch carries that last
        // step of 10 itself; there is no separate Moved.
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(140, 90), new Vector2(10, 0)), ended.Touches[0]);
        Assert.False(ended.PointerDown);
        Assert.Empty(Poll(source).Touches);
    }

    [Fact]
    public void A_press_on_the_black_bars_begins_no_touch_but_a_drag_may_leave_the_canvas()
    {
        var script = new Script { InCanvas = false, Down = true };
        var source = new DesktopInputSource(script, Canvas);
        var frame = Poll(source);
        Assert.Empty(frame.Touches);
        Assert.False(frame.PointerDown);

        // Released first so that the next touch comes from a fresh press. A button held from the
        // bars into the canvas would begin a touch as well, as the "d1x d0 u0" case of the tracker
        // shows.
        script.Down = false;
        Poll(source);
        script.InCanvas = true;
        script.Down = true;
        Assert.Equal(TouchPhase.Began, Poll(source).Touches[0].Phase);
        script.InCanvas = false;
        script.Pointer = new Vector2(-20, 100);
        Assert.Equal(TouchPhase.Moved, Poll(source).Touches[0].Phase);
    }

    [Theory]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.S, 0, -1)]
    public void A_direction_key_plays_a_whole_swipe(Key key, int dx, int dy)
    {
        var script = new Script();
        script.Keys.Add(key);
        var source = new DesktopInputSource(script, Canvas);
        var phases = new List<TouchPhase>();
        var total = Vector2.Zero;
        // A swipe takes 8 of these 12 frames: Began, six Moved and Ended. The other four show that
        // a key still held does not start another.
        for (int i = 0; i < 12; i++)
        {
            var frame = Poll(source);
            // The key is also reported as held while it drives the swipe.
            Assert.Contains(key, frame.KeysHeld);
            foreach (var t in frame.Touches)
            {
                phases.Add(t.Phase);
                total += t.DeltaPosition;
                if (t.Phase == TouchPhase.Moved)
                {
                    // Each moved frame alone is a clear swipe along one axis.
                    Assert.True(Math.Abs(t.DeltaPosition.X * dx + t.DeltaPosition.Y * dy) > 0.5f);
                    // With dx and dy swapped, the sum picks the other axis: for Left (-1, 0) it is
                    // -Y, which must be zero.
                    Assert.Equal(0f, t.DeltaPosition.X * dy + t.DeltaPosition.Y * dx);
                }
            }
        }
        var expected = new[] { TouchPhase.Began }.Concat(Enumerable.Repeat(TouchPhase.Moved, 6)).Append(TouchPhase.Ended);
        Assert.Equal(expected, phases);
        Assert.True(Vector2.Distance(new Vector2(dx, dy) * KeySwipe.Distance, total) < 1e-3f);
    }

    /// <summary>
    /// A swipe moves for a tenth of a second, rounded up to whole frames: 3 at 30 fps, and 14.4
    /// becomes 15 at 144. At 4 fps one frame already outlasts it, yet there is still one Moved to
    /// carry the distance.
    /// </summary>
    [Theory]
    [InlineData(30, 3)]
    [InlineData(144, 15)]
    [InlineData(240, 24)]
    [InlineData(4, 1)]
    public void A_key_swipe_lasts_the_same_time_and_distance_at_any_frame_rate(int fps, int movedFrames)
    {
        var script = new Script();
        var source = new DesktopInputSource(script, Canvas);
        script.Keys.Add(Key.Up);
        var moves = new List<Touch>();
        var phases = new List<TouchPhase>();
        // The four extra frames leave room for Began, Ended and two quiet frames after them.
        for (int i = 0; i < movedFrames + 4; i++)
        {
            foreach (var t in Poll(source, 1f / fps).Touches)
            {
                phases.Add(t.Phase);
                if (t.Phase == TouchPhase.Moved) moves.Add(t);
            }
        }
        Assert.Equal(movedFrames, moves.Count);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        // Only Moved touches are summed, so they alone must cover the full distance.
        Assert.Equal(KeySwipe.Distance, moves.Sum(t => t.DeltaPosition.Y), 2);
    }

    [Fact]
    public void Keys_make_no_swipe_while_the_mouse_is_down_and_a_held_key_swipes_once()
    {
        var script = new Script { Down = true };
        var source = new DesktopInputSource(script, Canvas);
        Poll(source);
        script.Keys.Add(Key.Left);
        // An Ended here would mean that the key had cut the mouse touch short.
        for (int i = 0; i < 10; i++) Assert.All(Poll(source).Touches, t => Assert.NotEqual(TouchPhase.Ended, t.Phase));

        script.Down = false;
        Poll(source); // the mouse touch ends
        int began = 0;
        // Left has been down since before the mouse was released. A swipe needs a new key press,
        // so holding on must not start one late.
        for (int i = 0; i < 30; i++) began += Poll(source).Touches.Count(t => t.Phase == TouchPhase.Began);
        Assert.Equal(0, began);

        script.Keys.Clear();
        // One poll without keys lets the source see the release before Up goes down.
        Poll(source);
        script.Keys.Add(Key.Up);
        // Thirty frames are half a second, long enough for several swipes if a held key repeated
        // them.
        for (int i = 0; i < 30; i++) began += Poll(source).Touches.Count(t => t.Phase == TouchPhase.Began);
        Assert.Equal(1, began);
    }

    [Fact]
    public void A_mouse_press_takes_over_from_a_key_swipe()
    {
        var script = new Script();
        script.Keys.Add(Key.Right);
        var source = new DesktopInputSource(script, Canvas);
        Poll(source);
        // The second poll takes the swipe past its Began, so the mouse interrupts it midway.
        Poll(source);
        script.Down = true;
        // Single shows that the swipe is dropped without an Ended of its own in this frame.
        Assert.Equal(TouchPhase.Began, Assert.Single(Poll(source).Touches).Phase);
        script.Down = false;
        Assert.Equal(TouchPhase.Ended, Assert.Single(Poll(source).Touches).Phase);
        // Right is still held here, and the interrupted swipe neither resumes nor restarts.
        Assert.Empty(Poll(source).Touches);
    }

    /// <summary>
    /// Frames of the raw button as "state presses" (u: up at the end of the frame, d: down; presses the window
    /// counted, 0 when it only knows the state; x: the pointer over the black bars), and the phase of finger 0 in
    /// each (B began, S stationary, E ended, - no touch).
    /// </summary>
    [Theory]
    [InlineData("u0 d0 d0 u0 u0", "- B S E -")]
    [InlineData("u0 u1 u0 u0", "- B E -")]
    [InlineData("d1 d0 u0 u0", "B S E -")]
    [InlineData("d1 d1 u0 u0", "B E B E")]
    [InlineData("u2 u0 u0 u0 u0", "B E B E -")]
    [InlineData("u1 d1 u0 u0", "B E B E")]
    [InlineData("u1x u0", "- -")]
    [InlineData("d1x d0 u0", "- B E")]
    [InlineData("u9 u0 u0 u0 u0 u0 u0 u0", "B E B E B E - -")]
    public void Every_press_and_release_of_a_frame_plays_as_a_touch_one_change_a_frame(string frames, string phases)
    {
        // Changes that do not fit into a frame wait for the next ones: in "u2 u0 u0 u0 u0" two
        // clicks take four frames. In "d1 d1" the second press implies a release between them,
        // hence E before the next B. The backlog is bounded, since nine presses play as only three
        // clicks.
        var tracker = new MouseTouchTracker();
        var raw = new RawInput { Pointer = new Vector2(100, 100) };
        var seen = new List<string>();
        foreach (string f in frames.Split(' '))
        {
            raw.ButtonDown = f[0] == 'd';
            // Reads one digit, so a case can give at most nine presses for a frame.
            raw.ButtonPresses = f[1] - '0';
            raw.PointerInCanvas = !f.EndsWith('x');
            // Next returns null when there is no touch, and the null arm below turns that into
            // "-".
            seen.Add(tracker.Next(raw)?.Phase switch
            {
                TouchPhase.Began => "B",
                TouchPhase.Stationary => "S",
                TouchPhase.Ended => "E",
                null => "-",
                var other => other.ToString()!,
            });
        }
        Assert.Equal(phases, string.Join(' ', seen));
    }

    [Fact]
    public void A_click_inside_one_frame_holds_the_pointer_for_the_frame_its_touch_begins_on()
    {
        // Down stays false, as the button is up again when the frame is read; only the count tells
        // of the click.
        var script = new Script { Presses = 1 };
        var source = new DesktopInputSource(script, Canvas);
        var began = Poll(source);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero), Assert.Single(began.Touches));
        // PointerDown follows the touch and not the raw button, so code that looks only at the
        // pointer sees the click too.
        Assert.True(began.PointerDown);

        var ended = Poll(source);
        Assert.Equal(TouchPhase.Ended, Assert.Single(ended.Touches).Phase);
        Assert.False(ended.PointerDown);

        // The key swipes go on after it.
        script.Keys.Add(Key.Up);
        Assert.Equal(TouchPhase.Began, Assert.Single(Poll(source).Touches).Phase);
    }
}
