/*
 * Tests StatePlayer, which plays one named clip at a time and moves between states by Play or by a
 * state's next. Setup gives an avatar with three states, one for each way a clip can end, and
 * steps of 0.1 s. The tests then read the object's position, the current state and the normalized
 * time, which is a fraction of the clip's length and not seconds.
 */
using Tilerun.Platform.Animation;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Animation;

public class StatePlayerTests
{
    /// <summary>
    /// The states differ in what follows their end: stand loops, jump goes on to stand, and win has
    /// neither and holds. Each moves only Y, to a different height, so the position tells which one
    /// is writing.
    /// </summary>
    private static (HeadlessHost Host, GameObject Go, StatePlayer Player) Setup()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, 0.1f);
        var go = new GameObject("avatar");
        // States are added while the object is inactive; activating it then enters the first one
        // added, stand, without a Play call.
        go.SetActive(false);
        var player = go.AddComponent<StatePlayer>();
        player.AddState("stand", new AnimationClip("stand", 1f).Curve(AnimatedProperty.PositionY, Interpolation.Linear, (0f, 0f), (1f, 0f)), loop: true);
        player.AddState("jump", new AnimationClip("jump", 0.5f).Curve(AnimatedProperty.PositionY, Interpolation.Linear, (0f, 0f), (0.5f, 1f)), next: "stand");
        player.AddState("win", new AnimationClip("win", 0.5f).Curve(AnimatedProperty.PositionY, Interpolation.Linear, (0f, 0f), (0.5f, 2f)));
        go.SetActive(true);
        return (host, go, player);
    }

    [Fact]
    public void Enters_the_first_state_then_switches_and_returns_through_next()
    {
        var (host, go, player) = Setup();
        Assert.True(player.IsInState("stand"));
        player.Play("jump");
        Assert.Equal("jump", player.CurrentState);
        host.Step(3);
        // 0.3 s into a rise of 1 over 0.5 s gives 0.6. Three more steps pass the end and lead back
        // to stand.
        Assert.Equal(0.6f, go.Transform.LocalPosition.Y, 3);
        host.Step(3);
        Assert.True(player.IsInState("stand"));
    }

    [Fact]
    public void A_state_writes_only_the_objects_of_its_own_clip_after_switching_back_and_forth()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, 0.1f);
        var go = new GameObject("avatar");
        var arm = new GameObject("arm");
        arm.Transform.SetParent(go.Transform, false);
        go.SetActive(false);
        var player = go.AddComponent<StatePlayer>();
        player.AddState("wave", new AnimationClip("wave", 1f).Curve("arm", AnimatedProperty.PositionX, Interpolation.Linear, (0f, 0f), (1f, 1f)), loop: true);
        player.AddState("nod", new AnimationClip("nod", 1f).Curve(AnimatedProperty.PositionY, Interpolation.Linear, (0f, 0f), (1f, 1f)), loop: true);
        go.SetActive(true);
        for (int round = 0; round < 3; round++)
        {
            // The explicit start time matters in the first round, where wave is already the
            // current state and would otherwise just go on.
            player.Play("wave", 0, 0f);
            host.Step(3);
            Assert.Equal(0.3f, arm.Transform.LocalPosition.X, 3);
            player.Play("nod", 0, 0f);
            // Moves the arm by hand while nod plays. If nod still wrote wave's targets, the arm
            // would not be at 5 after the steps.
            arm.Transform.LocalPosition = new System.Numerics.Vector3(5f, 0f, 0f);
            host.Step(3);
            Assert.Equal(5f, arm.Transform.LocalPosition.X, 3);
            Assert.Equal(0.3f, go.Transform.LocalPosition.Y, 3);
            // The root must not receive the X that wave writes to the arm.
            Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void A_state_without_loop_or_next_holds_its_last_pose()
    {
        var (host, go, player) = Setup();
        player.Play("win");
        // 1 s is twice the clip's length. The state stays current with its last pose, yet the
        // engine no longer counts it as running.
        host.Step(10);
        Assert.True(player.IsInState("win"));
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 3);
        Assert.True(player.NormalizedTime >= 1f);
        Assert.Equal(0, host.Engine.Animations.RunningCount);
    }

    [Fact]
    public void Playing_the_current_state_goes_on_unless_a_time_is_given()
    {
        var (host, _, player) = Setup();
        player.Play("win");
        host.Step(2);
        player.Play("win");
        // 0.2 s of a 0.5 s clip is 0.4; a restart would give 0.
        Assert.Equal(0.4f, player.NormalizedTime, 3);
        player.Play("win", 0, 0f);
        Assert.Equal(0f, player.NormalizedTime, 3);
        // Half the clip, that is 0.25 s. Read as seconds, 0.5 would be the clip's end.
        player.Play("win", 0, 0.5f);
        Assert.Equal(0.5f, player.NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_state_is_logged_and_leaves_the_current_one()
    {
        var sink = new Diagnostics.CapturingLogSink();
        var host = new HeadlessHost(new EngineOptions { LogSinks = { sink } });
        var player = new GameObject("a").AddComponent<StatePlayer>();
        // A state may have no clip and can still be entered.
        player.AddState("idle", null, loop: true);
        player.Play("idle");
        player.Play("huapen9");
        host.Step();
        Assert.True(player.IsInState("idle"));
        Assert.Contains(sink.Warnings, w => w.Contains("AddState"));
    }
}
