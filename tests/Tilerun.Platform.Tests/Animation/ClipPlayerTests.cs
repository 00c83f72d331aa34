/*
 * Tests animation curves by themselves, then ClipPlayer driving objects through a headless host.
 * Most tests call Setup for a root, its child and a player holding the clip, call Play, then step
 * the host a counted number of frames of fixed length. Time is thus frames times frame length, and
 * the expected poses follow from it. The two small components at the end receive clip events and
 * colours.
 */
using System.Numerics;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Makes the host before the objects, which name no engine but are driven by its steps.
    /// Automatic play is turned off before the clip is set, so a clip runs only once the test calls
    /// Play. At the default frame time ten steps are one second.
    /// </summary>
    private static (HeadlessHost Host, GameObject Root, ClipPlayer Player) Setup(AnimationClip clip, float frameTime = 0.1f)
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, frameTime);
        var root = new GameObject("root");
        new GameObject("child").Transform.SetParent(root.Transform);
        var player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.Clip = clip;
        return (host, root, player);
    }

    /// <summary>
    /// The keys rise from 0 to 2 at time 1 and fall back to 0 at time 2. Times outside the keys
    /// take the nearest end key, so 5 and -1 both give 0. Step holds the key before the time: 1.2
    /// still gives 2.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0f, 0f)]
    [InlineData(Interpolation.Linear, 0.5f, 1f)]
    [InlineData(Interpolation.Linear, 1f, 2f)]
    [InlineData(Interpolation.Linear, 1.5f, 1f)]
    [InlineData(Interpolation.Linear, 5f, 0f)]
    [InlineData(Interpolation.Step, 0.5f, 0f)]
    [InlineData(Interpolation.Step, 1.2f, 2f)]
    [InlineData(Interpolation.Smooth, 0.5f, 1f)]
    [InlineData(Interpolation.Smooth, 1f, 2f)]
    [InlineData(Interpolation.Smooth, -1f, 0f)]
    public void Curve_samples_keys_and_between(Interpolation interpolation, float time, float expected)
    {
        var curve = new AnimationCurve("", AnimatedProperty.PositionX, interpolation, [new(0, 0), new(1, 2), new(2, 0)]);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Smooth_curve_eases_and_stays_within_its_keys()
    {
        var curve = new AnimationCurve("", AnimatedProperty.PositionX, Interpolation.Smooth, [new(0, 0), new(1, 2), new(2, 0)]);
        // A straight line would give exactly 0.5 at time 0.25.
        Assert.True(curve.Evaluate(0.25f) < 0.5f, "flat start: slower than linear near the first key");
        // Sampling across the middle key shows that easing does not overshoot the peak of 2.
        for (float t = 0; t <= 2f; t += 0.05f) Assert.InRange(curve.Evaluate(t), 0f, 2f);
    }

    [Fact]
    public void Plays_child_position_and_stops_at_its_length_with_the_last_pose()
    {
        var clip = new AnimationClip("move", 1f).Position("child", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)));
        var (host, root, player) = Setup(clip);
        var child = root.Transform.Find("child")!;

        Assert.True(player.Play("move"));
        Assert.Equal(0f, child.LocalPosition.X);
        host.Step(5);
        Assert.Equal(5f, child.LocalPosition.X, 3);
        Assert.True(player.IsPlaying("move"));
        // Reaches 1.0 s, exactly the clip's length: the player stops in this very step, keeps the
        // pose of the last key and leaves the engine's running list.
        host.Step(5);
        Assert.Equal(10f, child.LocalPosition.X, 3);
        Assert.False(player.IsPlaying());
        Assert.Equal(0, host.Engine.Animations.RunningCount);
    }

    [Fact]
    public void Loop_wraps_and_ping_pong_comes_back()
    {
        var loop = new AnimationClip("loop", 1f, WrapMode.Loop).Curve(AnimatedProperty.ScaleX, Interpolation.Linear, (0f, 0f), (1f, 1f));
        var (host, root, player) = Setup(loop);
        player.Play();
        // 13 steps are 1.3 s, so the loop is 0.3 into its second pass.
        host.Step(13);
        Assert.Equal(0.3f, root.Transform.LocalScale.X, 3);
        Assert.True(player.IsPlaying());

        // The player holds this same clip object, so the new mode counts without assigning the
        // clip again.
        loop.WrapMode = WrapMode.PingPong;
        // Play starts again from zero: 1.3 s then lies 0.3 into the way back, giving 1 - 0.3 =
        // 0.7. Had the time run on to 2.6 s, the scale would be 0.6.
        player.Play();
        host.Step(13);
        Assert.Equal(0.7f, root.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// With frames of 0.25 s a pass takes four steps. Start fires in the first step and again at
    /// 1.0 s and 2.0 s, Hit at 0.5 s and 1.5 s, which makes three and two after eight steps. An
    /// event at time zero therefore fires at each wrap as well.
    /// </summary>
    [Fact]
    public void Events_fire_once_per_pass_to_a_handler_or_a_method_of_that_name()
    {
        var clip = new AnimationClip("beat", 1f, WrapMode.Loop).Event(0f, "Start").Event(0.5f, "Hit").Event(0.5f, "OnHit");
        var (host, root, player) = Setup(clip, frameTime: 0.25f);
        var starts = 0;
        var hits = 0;
        player.SetEventHandler("Start", () => starts++);
        player.SetEventHandler("Hit", () => hits++);
        // No handler is set for OnHit, so that event goes to the method of the same name on a
        // component of the player's object.
        var receiver = root.AddComponent<HitReceiver>();

        player.Play();
        host.Step(1);
        Assert.Equal((1, 0), (starts, hits));
        host.Step(1);
        Assert.Equal((1, 1), (starts, hits));
        host.Step(6);
        Assert.Equal((3, 2), (starts, hits));
        Assert.Equal(2, receiver.Count);
    }

    [Fact]
    public void An_event_that_stops_the_player_ends_the_step()
    {
        var clip = new AnimationClip("end", 0.5f).Event(0.5f, "Done").Curve(AnimatedProperty.PositionX, Interpolation.Linear, (0f, 0f), (0.5f, 1f));
        var (host, _, player) = Setup(clip);
        // The handler runs inside the step that reaches the end, after 5 x 0.1 s. That step must
        // not go on to stop the player, or it would undo the restart.
        player.SetEventHandler("Done", () => player.Play("end"));
        player.Play();
        host.Step(5);
        Assert.True(player.IsPlaying(), "restarted by its own end event");
    }

    [Fact]
    public void Plays_by_itself_on_enable_and_stops_on_disable()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var go = new GameObject("auto");
        // The object is inactive while the clip is assigned, so enabling it is what starts the
        // play, with no Play call and no frame stepped.
        go.SetActive(false);
        var player = go.AddComponent<ClipPlayer>();
        player.Clip = ProceduralClips.Pulse("pulse", 1.5f, 1f);
        go.SetActive(true);
        Assert.True(player.IsPlaying("pulse"));
        go.SetActive(false);
        Assert.False(player.IsPlaying());
        Assert.False(player.Play(), "an inactive player does not play");
        Assert.Equal(0, host.Engine.Animations.RunningCount);
    }

    /// <summary>
    /// An unknown clip makes Play return false, while a clip whose path finds no object still plays
    /// and only warns with the path. The capturing sink keeps the warnings so that both can be read
    /// back.
    /// </summary>
    [Fact]
    public void Unknown_clip_or_missing_path_is_logged_not_thrown()
    {
        var sink = new Diagnostics.CapturingLogSink();
        var host = new HeadlessHost(new EngineOptions { LogSinks = { sink } });
        var clip = new AnimationClip("x", 1f).Curve("nobody", AnimatedProperty.PositionX, Interpolation.Linear, (0f, 0f), (1f, 1f));
        var player = new GameObject("p").AddComponent<ClipPlayer>();
        player.AddClip(clip);
        Assert.False(player.Play("missing"));
        Assert.True(player.Play("x"));
        host.Step(3);
        Assert.Contains(sink.Warnings, w => w.Contains("AddClip"));
        Assert.Contains(sink.Warnings, w => w.Contains("'nobody'"));
    }

    [Fact]
    public void Colour_and_active_curves_drive_the_target()
    {
        var clip = new AnimationClip("fade", 1f)
            .Curve(AnimatedProperty.ColorA, Interpolation.Linear, (0f, 1f), (1f, 0f))
            .Curve("child", AnimatedProperty.Active, Interpolation.Linear, (0f, 1f), (0.5f, 0f));
        var (host, root, player) = Setup(clip);
        var target = root.AddComponent<Tint>();
        player.Play("fade");
        // At 0.6 s alpha is 1 - 0.6 = 0.4. The Active curve has passed its last key at 0.5 s and
        // stays at 0, which switches the child off.
        host.Step(6);
        Assert.Equal(0.4f, target.Color.A, 3);
        Assert.False(root.Transform.Find("child")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_colour_curve_fades_a_ui_image()
    {
        var clip = new AnimationClip("fade", 1f).Curve(AnimatedProperty.ColorA, Interpolation.Linear, (0f, 1f), (1f, 0f));
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, 0.1f);
        // Built here rather than with Setup, whose root is a plain object, because the image sits
        // on a RectTransform.
        var image = GameObject.Create<Tilerun.Platform.UI.RectTransform>("image").AddComponent<Tilerun.Platform.UI.Image>();
        var player = image.GameObject.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.Clip = clip;

        player.Play("fade");
        host.Step(5);

        Assert.Equal(0.5f, image.Color.A, 3);
    }

    private sealed class HitReceiver : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Private and never called in code: the player finds it by the event's name, so renaming
        /// it breaks the event test.
        /// </summary>
        private void OnHit() => Count++;
    }

    /// <summary>
    /// Starts white, with full alpha, so a lower alpha can only come from the curve.
    /// </summary>
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
