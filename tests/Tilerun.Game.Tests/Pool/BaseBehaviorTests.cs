/*
 * Pins down the two-phase start of BaseBehavior, using a small subclass that writes each hook it
 * receives into a list. The phases can be reached in two ways: the engine's own creation and first
 * frame, or an explicit call to DoInit with a target state. Both ways share m_initState, which is
 * why a phase that one has run is not repeated by the other. The tests compare the entire call
 * list, so an extra call fails as surely as a missing one.
 */
using Tilerun.Game.Pool;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Pool;

[Collection("Game")]
public sealed class BaseBehaviorTests : GameTest
{
    private sealed class Phased : BaseBehavior
    {
        public readonly List<string> calls = new();

        public InitState State => m_initState;

        /// <summary>
        /// Records whether the transform was already cached, because DoInit can reach this phase
        /// before the creation hook has run.
        /// </summary>
        protected override void OnInitFirst() => calls.Add("first" + (m_transform is null ? " (no transform)" : ""));

        protected override void OnInitSecond() => calls.Add("second");

        protected override void OnUpdate() => calls.Add("update");
    }

    [Fact]
    public void A_scene_object_runs_the_first_phase_at_creation_the_second_before_its_first_frame_then_updates()
    {
        var unit = new GameObject("Unit").AddComponent<Phased>();
        Assert.Equal(new[] { "first" }, unit.calls);
        Assert.Same(unit.Transform, unit.m_transform);

        Host.Step(2);

        Assert.Equal(new[] { "first", "second", "update", "update" }, unit.calls);
    }

    [Fact]
    public void Each_phase_runs_once_and_a_target_at_or_below_the_state_does_nothing()
    {
        var unit = new GameObject("Unit").AddComponent<Phased>();

        // AddComponent on an active object has already run the first phase, so these targets equal
        // or lie below the state, and the state must not move backwards.
        unit.DoInit(InitState.FirstInited);
        unit.DoInit(InitState.NothingInited);
        Assert.Equal((InitState.FirstInited, 1), (unit.State, unit.calls.Count));

        unit.DoInit(InitState.SecondInited);
        unit.DoInit(InitState.SecondInited);
        Host.Step();

        Assert.Equal(new[] { "first", "second", "update" }, unit.calls);
    }

    [Fact]
    public void Driven_before_its_creation_hook_both_phases_run_and_the_transform_is_cached_later()
    {
        var go = new GameObject("Inactive");
        // Keeping the object inactive holds back the creation hook, so DoInit is what drives both
        // phases. Activation later fills in m_transform without running the phases again.
        go.SetActive(false);
        var unit = go.AddComponent<Phased>();

        unit.DoInit(InitState.SecondInited);
        Assert.Equal(new[] { "first (no transform)", "second" }, unit.calls);
        Assert.Null(unit.m_transform);

        go.SetActive(true);
        Host.Step();

        Assert.Same(go.Transform, unit.m_transform);
        Assert.Equal(new[] { "first (no transform)", "second", "update" }, unit.calls);
    }
}
