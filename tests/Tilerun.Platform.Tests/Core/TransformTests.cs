/*
 * Tests object placement, parenting, lookup by name or component type, and scene switching on an
 * engine that runs without a window. xUnit builds a new instance of the class for each test case,
 * so a case gets its own log and host from the field initialiser and the constructor, and Dispose
 * releases the log afterwards. The tests make objects with a bare constructor call and pass no
 * host, so the host has to exist before the test body runs. Results that go through a rotation are
 * compared by distance, because sines and cosines in float leave small errors.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the log exists by the time the host
    /// options list it.
    /// </summary>
    private readonly CheckedLog checkedLog = new();
    private readonly HeadlessHost host;

    /// <summary>
    /// The braces after LogSinks add to the list the options already hold; they do not assign a new
    /// one.
    /// </summary>
    public TransformTests() => host = new(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });

    public void Dispose() => checkedLog.Dispose();

    /// <summary>
    /// The comparison is strict, and a NaN coordinate makes it false, so a broken matrix fails here
    /// instead of slipping through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the angles in degrees, a local point and the expected world point. The object
    /// stays at the origin, so rotation alone moves the point. For a turn about y, x' = x cos + z
    /// sin and z' = z cos - x sin, so (1, 0, 0) at 90 degrees gives (0, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]   // a quarter turn about y takes +x to -z
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // and +z to +x
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // pitching down takes forward to down
    public void Euler_rotations_turn_points_the_engine_way(float ex, float ey, float ez, float px, float py, float pz, float qx, float qy, float qz)
    {
        var go = new GameObject("r");
        go.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        Near(new Vector3(qx, qy, qz), go.Transform.TransformPoint(new Vector3(px, py, pz)));
    }

    /// <summary>
    /// Angles must come back in the 0 to 360 form they were given in: 270 may not return as -90,
    /// nor 350 as -10. The tolerance is a hundredth of a degree, wider than the one used for
    /// positions.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var go = new GameObject("r");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), go.Transform.LocalEulerAngles, 1e-2f);
    }

    /// <summary>
    /// Scale applies before the parent's offset: local (3, 0, 1) becomes (-3, 0, 1), and adding (0,
    /// 0, 20) gives (-3, 0, 21). InverseTransformPoint must undo both steps.
    /// </summary>
    [Fact]
    public void Mirrored_parent_places_children_mirrored()
    {
        var segment = new GameObject("segment");
        segment.Transform.Position = new Vector3(0, 0, 20);
        segment.Transform.LocalScale = new Vector3(-1, 1, 1);
        var block = new GameObject("block");
        block.Transform.SetParent(segment.Transform, false);
        block.Transform.LocalPosition = new Vector3(3, 0, 1);
        Near(new Vector3(-3, 0, 21), block.Transform.Position);
        Assert.Equal(new Vector3(-1, 1, 1), block.Transform.LossyScale);
        Near(new Vector3(3, 0, 1), segment.Transform.InverseTransformPoint(block.Transform.Position));
    }

    [Fact]
    public void SetParent_keeps_or_drops_world_placement()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 20);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        // Keeping the world position means the local one has to be recomputed against a parent
        // that is both moved and turned.
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.Transform.Position);

        var b = new GameObject("b");
        b.Transform.Position = new Vector3(0, 0, 5);
        // Here local (0, 0, 5) is kept and reread in the parent's space: the quarter turn makes it
        // (5, 0, 0), and the parent's (10, 0, 20) brings it to (15, 0, 20).
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 5), b.Transform.LocalPosition);
        Near(new Vector3(15, 0, 20), b.Transform.Position);

        // A null parent makes the object a root again, so it must also return to the active
        // scene's root list.
        b.Transform.SetParent(null, true);
        Near(new Vector3(15, 0, 20), b.Transform.Position);
        Assert.Contains(b, host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Moving_between_parents_placed_alike_keeps_world_and_activation_follows()
    {
        var work = new GameObject("work");
        var idle = new GameObject("idle");
        // Both parents get the same pose, so local (1, 0, 0) means world (2, 0, 2) under either,
        // and a move between them should alter neither value.
        foreach (var p in new[] { work, idle })
        {
            p.Transform.Position = new Vector3(2, 0, 3);
            p.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        }
        idle.SetActive(false);
        var unit = new GameObject("unit");
        unit.Transform.SetParent(work.Transform, false);
        unit.Transform.LocalPosition = new Vector3(1, 0, 0);
        var world = unit.Transform.Position;
        unit.Transform.SetParent(idle.Transform);
        Near(world, unit.Transform.Position);
        // Nothing calls SetActive on the unit itself; its state in the hierarchy changes with the
        // parent alone.
        Assert.False(unit.ActiveInHierarchy);
        unit.Transform.SetParent(work.Transform);
        Near(new Vector3(1, 0, 0), unit.Transform.LocalPosition);
        Assert.True(unit.ActiveInHierarchy);
    }

    [Fact]
    public void Find_by_name_and_path_includes_inactive_children()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Deactivating the middle object makes b inactive in the hierarchy too, so the lookups
        // below must pass through inactive objects.
        a.SetActive(false);
        Assert.Same(a.Transform, root.Transform.Find("a"));
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Null(root.Transform.Find("a/c"));
        // Transform.Find matches direct children by path, so a grandchild needs "a/b".
        // GameObject.Find takes the path from the root object's own name.
        Assert.Null(root.Transform.Find("b"));
        Assert.Same(b, GameObject.Find("root/a/b"));
        Assert.Equal("root/a/b", b.Transform.GetPath());
    }

    [Fact]
    public void Sibling_order_and_cycle_refusal()
    {
        // The refused SetParent below logs this text to checkedLog as well, so it is announced
        // before that call.
        checkedLog.Expect("cannot become a child of its own descendant");
        var root = new GameObject("root");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"k{i}")).ToArray();
        foreach (var k in kids) k.Transform.SetParent(root.Transform);
        // Moving k2 to the front shifts the others along without reordering them, which leaves k0
        // at index 1.
        kids[2].Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "k2", "k0", "k1" }, root.Transform.Children.Select(c => c.Name));
        Assert.Equal(1, kids[0].Transform.GetSiblingIndex());

        var sink = new Diagnostics.CapturingLogSink();
        host.Engine.Log.AddSink(sink);
        // A cycle is refused without an exception: the parent stays null and one error reaches the
        // sink added just above.
        root.Transform.SetParent(kids[0].Transform);
        Assert.Null(root.Transform.Parent);
        Assert.Single(sink.Errors);
    }

    [Fact]
    public void Component_lookup_in_children_parent_and_inactive()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var marker = child.AddComponent<Marker>();
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
        // The upward search starts at the component's own object, so it returns the child's
        // transform and not the root's. It does not look down, hence the null for root below.
        Assert.Same(child.Transform, marker.GetComponentInParent<Transform>());
        Assert.Same(marker, marker.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Kept_objects_survive_a_scene_switch()
    {
        var source = new InlineScenes();
        host.Engine.Scenes.Source = source;
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        host.Engine.Scenes.LoadScene("Next");
        // LoadScene only requests the switch. Objects of the old scene live until the next Step
        // carries it out.
        Assert.True(dropped.IsAlive());
        host.Step();
        Assert.False(dropped.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Equal("Next", host.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("built"));
    }

    private sealed class Marker : Behaviour;

    /// <summary>
    /// Knows the single scene "Next". Prepare has nothing to hand over, so Build ignores its
    /// argument and makes one object, which the test finds by name to show that Build ran.
    /// </summary>
    private sealed class InlineScenes : ISceneSource
    {
        public bool Has(string sceneName) => sceneName == "Next";

        public object? Prepare(string sceneName) => null;

        public void Build(string sceneName, object? prepared) => _ = new GameObject("built");
    }
}
