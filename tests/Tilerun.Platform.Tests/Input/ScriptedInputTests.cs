/*
 * Tests scripted touches, pointer moves and keys by playing them on a headless host and reading
 * back the engine's input state. Calls on host.Input queue up frames, and each host.Step plays one
 * of them, so a test writes its script first and then steps and checks frame by frame. Each test
 * makes its own log and host, so no script carries over into another.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Input;

public class ScriptedInputTests
{
    private static HeadlessHost NewHost(CheckedLog log) => new(new EngineOptions { Seed = 1, LogSinks = { log } });

    /// <summary>
    /// Advances the host before reading, so every call uses up a frame. With no touch present it
    /// returns a default Touch, since there is no index 0 to ask for.
    /// </summary>
    private static (int Count, Touch Touch, bool Down, Vector2 Pointer) Frame(HeadlessHost host)
    {
        host.Step();
        var input = host.Engine.Input;
        return (input.TouchCount, input.TouchCount > 0 ? input.GetTouch(0) : default, input.PointerHeld, input.PointerPosition);
    }

    [Fact]
    public void Swipe_begins_moves_in_equal_steps_and_ends()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var from = new Vector2(100, 200);
        // The offset is split evenly: (80, -20) over 4 frames is (20, -5) per frame. Press and
        // release take a frame each, so the script lasts six frames.
        host.Input.Swipe(from, new Vector2(80, -20), frames: 4);
        var step = new Vector2(20, -5);

        var began = Frame(host);
        Assert.Equal(TouchPhase.Began, began.Touch.Phase);
        Assert.Equal(Vector2.Zero, began.Touch.DeltaPosition);
        Assert.True(began.Down);
        for (int i = 1; i <= 4; i++)
        {
            var moved = Frame(host);
            Assert.Equal(1, moved.Count);
            Assert.Equal(TouchPhase.Moved, moved.Touch.Phase);
            Assert.Equal(step, moved.Touch.DeltaPosition);
            Assert.Equal(from + step * i, moved.Touch.Position);
            Assert.Equal(moved.Touch.Position, moved.Pointer);
        }
        // On the release frame the touch is still listed, as Ended, while the pointer is already
        // up. The touch disappears one frame later.
        var ended = Frame(host);
        Assert.Equal(TouchPhase.Ended, ended.Touch.Phase);
        Assert.Equal(from + new Vector2(80, -20), ended.Touch.Position);
        Assert.False(ended.Down);
        Assert.Equal(0, Frame(host).Count);
        Assert.Equal(0, host.Input.PendingFrames);
    }

    [Fact]
    public void Tap_gives_pointer_down_then_up()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var input = host.Engine.Input;
        host.Input.Tap(new Vector2(360, 640));

        host.Step();
        Assert.True(input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(360, 640), input.PointerPosition);
        host.Step();
        Assert.True(input.PointerReleasedThisFrame);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        host.Step();
        Assert.False(input.PointerHeld);
        Assert.False(input.PointerReleasedThisFrame);
    }

    [Fact]
    public void Finger_held_past_the_script_stays_still_and_a_zero_move_is_stationary()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        host.Input.Press(new Vector2(10, 10)).MoveTo(new Vector2(10, 10));

        Frame(host);
        Assert.Equal(TouchPhase.Stationary, Frame(host).Touch.Phase);
        // The script has run out by this frame. With no release in it, the finger stays down and
        // reports no movement.
        var later = Frame(host);
        Assert.Equal(TouchPhase.Stationary, later.Touch.Phase);
        Assert.True(later.Down);
    }

    [Fact]
    public void Moving_without_a_finger_only_moves_the_pointer()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        // Neither call creates a touch when no finger is down: MoveTo shifts the pointer, and
        // Release has nothing to end.
        host.Input.MoveTo(new Vector2(50, 60)).Release();

        var hover = Frame(host);
        Assert.Equal(0, hover.Count);
        Assert.False(hover.Down);
        Assert.Equal(new Vector2(50, 60), hover.Pointer);
        Assert.Equal(0, Frame(host).Count);
    }

    [Fact]
    public void Held_key_is_down_once_held_for_its_frames_then_up()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var input = host.Engine.Input;
        // Frames 1 to 3 hold the key, and key-down shows on frame 1 alone. The idle frame gives
        // the release a fourth frame to appear in.
        host.Input.HoldKey(Key.Left, 3).Idle(1);

        host.Step();
        Assert.True(input.GetKeyDown(Key.Left));
        host.Step(2);
        Assert.True(input.GetKey(Key.Left));
        Assert.False(input.GetKeyDown(Key.Left));
        host.Step();
        Assert.True(input.GetKeyUp(Key.Left));
    }
}
