/*
 * Checks which lifecycle hooks run, in what order and at what moment, as objects are created,
 * switched off and on, and destroyed. HookRecorder components write lines such as "a:Update" into
 * one journal; a direct action or a host frame adds lines, and Take hands them over and empties
 * the list. Comparing whole lists therefore also shows that no extra hook ran. A recorder can
 * write only once its Journal is set, which makes the order of steps in Make matter.
 */
using Tilerun.Platform;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly CheckedLog checkedLog = new();
    private readonly HeadlessHost host;

    public LifecycleTests() => host = new(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });

    private readonly List<string> journal = new();

    public void Dispose() => checkedLog.Dispose();

    /// <summary>
    /// The parent and the active flag are set before the component is added, because adding it to
    /// an active object runs Awake and OnEnable at once, before Journal is assigned, and they go
    /// unrecorded. On an inactive object both wait for activation and do get recorded.
    /// </summary>
    private HookRecorder Make(string name, bool active = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        if (!active) go.SetActive(false);
        var r = go.AddComponent<HookRecorder>();
        r.Journal = journal;
        return r;
    }

    /// <summary>
    /// Clears the journal as it reads, so the next call returns just the hooks run since this one.
    /// </summary>
    private string[] Take()
    {
        var lines = journal.ToArray();
        journal.Clear();
        return lines;
    }

    [Fact]
    public void Create_runs_Awake_and_enable_at_once_and_Start_before_the_first_Update()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<HookRecorder>();
        r.Journal = journal;
        Assert.Empty(Take()); // Awake ran before Journal was set: the recorder shows only later hooks
        host.Step();
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, Take());
        host.Step();
        Assert.Equal(new[] { "a:Update", "a:LateUpdate" }, Take());
    }

    [Fact]
    public void Hook_order_through_deactivate_reactivate_and_destroy()
    {
        // Created inactive so that Awake and OnEnable run later, with the journal in place.
        var r = Make("a", active: false);
        Assert.Empty(Take());

        // The rows build on one another and must stay in this order. Start appears once and does
        // not return after re-activation. Destroy adds nothing by itself: the object still gets
        // Update and LateUpdate in the next frame, and then OnDisable and OnDestroy.
        var steps = new (string What, Action Act, string[] Expected)[]
        {
            ("activate", () => r.GameObject.SetActive(true), new[] { "a:Awake", "a:OnEnable" }),
            ("first frame", () => host.Step(), new[] { "a:Start", "a:Update", "a:LateUpdate" }),
            ("deactivate", () => r.GameObject.SetActive(false), new[] { "a:OnDisable" }),
            ("inactive frame", () => host.Step(), Array.Empty<string>()),
            ("re-activate", () => r.GameObject.SetActive(true), new[] { "a:OnEnable" }),
            ("frame after re-activate", () => host.Step(), new[] { "a:Update", "a:LateUpdate" }),
            ("destroy (deferred)", () => EngineObject.Destroy(r.GameObject), Array.Empty<string>()),
            ("frame of destroy", () => host.Step(), new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }),
            ("after destroy", () => host.Step(), Array.Empty<string>()),
        };
        foreach (var (what, act, expected) in steps)
        {
            act();
            Assert.True(expected.SequenceEqual(Take()), $"step '{what}'");
        }
        // The C# reference remains usable after destruction, so IsAlive is asked instead of
        // comparing with null.
        Assert.False(r.IsAlive());
        Assert.False(r.GameObject.IsAlive());
    }

    [Fact]
    public void Children_follow_parent_activation_and_keep_their_own_flag()
    {
        var parent = Make("p");
        var child = Make("c", parent: parent.Transform);
        var hidden = Make("h", parent: parent.Transform);
        // Switched off by its own flag, so it must stay silent when the parent goes off and comes
        // back on.
        hidden.GameObject.SetActive(false);
        host.Step();
        // Discards the lines of the set-up and the first frame, including the hidden child's
        // OnDisable.
        Take();

        parent.GameObject.SetActive(false);
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable" }, Take());
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);

        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "p:OnEnable", "c:OnEnable" }, Take());
        Assert.False(hidden.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Object_created_under_inactive_parent_awakes_on_first_activation()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var r = Make("c", parent: parent.Transform);
        // A whole frame passes to show that an inactive parent holds back Awake as well as the
        // frame hooks.
        host.Step();
        Assert.Empty(Take());
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Take());
    }

    [Fact]
    public void DestroyImmediate_runs_hooks_now_for_the_whole_tree()
    {
        var parent = Make("p");
        Make("c", parent: parent.Transform);
        host.Step();
        Take();
        EngineObject.DestroyImmediate(parent.GameObject);
        // The whole tree is disabled before any of it is destroyed, parent before child in both
        // rounds.
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy" }, Take());
        Assert.DoesNotContain(parent.GameObject, host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_frame_calls()
    {
        var r = Make("a");
        host.Step();
        Take();
        r.Enabled = false;
        Assert.Equal(new[] { "a:OnDisable" }, Take());
        host.Step();
        Assert.Empty(Take());
        r.Enabled = true;
        host.Step();
        // There is no second Start, as it already ran in the first frame.
        Assert.Equal(new[] { "a:OnEnable", "a:Update", "a:LateUpdate" }, Take());
    }

    [Fact]
    public void Only_overridden_hooks_are_scheduled()
    {
        var go = new GameObject("idle");
        for (int i = 0; i < 10; i++) go.AddComponent<IdleBehaviour>();
        host.Step();
        // Ten active components add nothing to the update count, because IdleBehaviour overrides
        // no hook.
        Assert.Equal(0, host.Engine.Lifecycle.UpdatingCount);
        Assert.Equal(LifecycleHooks.None, LifecycleHookTable.For(typeof(IdleBehaviour)));
        Assert.True(LifecycleHookTable.For(typeof(HookRecorder)).HasFlag(LifecycleHooks.Update));
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_others_still_run()
    {
        // Declared before the frame that logs it; the extra sink below keeps the message so that
        // the test can examine it.
        checkedLog.Expect("Update of ThrowingBehaviour on 'bad' threw");
        var sink = new Diagnostics.CapturingLogSink();
        host.Engine.Log.AddSink(sink);
        new GameObject("bad").AddComponent<ThrowingBehaviour>();
        var good = Make("good");
        host.Step();
        // Looks for the one line, since Start and LateUpdate of the same frame are in the journal
        // too.
        Assert.Contains("good:Update", Take());
        Assert.Contains(sink.Errors, e => e.Contains("Update of ThrowingBehaviour"));
    }

    private sealed class IdleBehaviour : Behaviour;

    private sealed class ThrowingBehaviour : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
