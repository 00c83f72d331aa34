/*
 * Checks what EngineObject.Instantiate carries over from a template to its copy. The Linker
 * component holds fields of several kinds; the tests fill them on a template, copy it, and compare
 * the copy by reference and by value. Linker's Awake notes the number it finds, which shows
 * whether it ran and whether the fields were filled before it did. The constructor builds the host
 * before a test creates objects, because GameObject is given no engine.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly CheckedLog checkedLog = new();
    private readonly HeadlessHost host;

    public InstantiateTests() => host = new(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });

    public void Dispose() => checkedLog.Dispose();

    /// <summary>
    /// A plain class held by a component: a copy needs its own instance, with the reference inside
    /// it remapped as well.
    /// </summary>
    [Serializable]
    public class Settings
    {
        public int Count = 3;
        public GameObject? Target;
    }

    public class Linker : Behaviour
    {
        public GameObject? Inner;
        public GameObject? Outer;
        public Transform? InnerTransform;
        public List<Linker> Peers = new();
        public GameObject[] Array = System.Array.Empty<GameObject>();
        public Settings Nested = new();
        public int Number;
        public string Text = "";
        /// <summary>
        /// Private, yet copied because of the attribute; the test sees 5 on the copy instead of the
        /// initial 1.
        /// </summary>
        [SerializeField] private float hidden = 1f;
        /// <summary>
        /// A property is not a saved field, so the copy shows the initial 7 and not the template's
        /// 99.
        /// </summary>
        public int NotSaved { get; set; } = 7;
        /// <summary>
        /// Stays at -1 until Awake runs, and is left out of copying so that a template's value
        /// cannot hide a missing Awake.
        /// </summary>
        [NonSerialized] public int AwakeSawNumber = -1;

        public float Hidden { get => hidden; set => hidden = value; }

        protected override void Awake() => AwakeSawNumber = Number;
    }

    [Fact]
    public void Copies_saved_fields_and_remaps_references_inside_the_tree()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("Template");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Tag = "Wall";
        child.Layer = 8;
        var rootLinker = root.AddComponent<Linker>();
        var childLinker = child.AddComponent<Linker>();
        rootLinker.Inner = child;
        rootLinker.Outer = outside;
        rootLinker.InnerTransform = child.Transform;
        // Refers to the child and to the component itself, so both must be remapped to their
        // counterparts in the copy.
        rootLinker.Peers = new List<Linker> { childLinker, rootLinker };
        // Mixes an inner and an outer target: the first is remapped, the second kept as it is.
        rootLinker.Array = new[] { child, outside };
        rootLinker.Nested = new Settings { Count = 9, Target = child };
        rootLinker.Number = 42;
        rootLinker.Text = "hello";
        rootLinker.Hidden = 5f;
        rootLinker.NotSaved = 99;

        var copy = EngineObject.Instantiate(root);
        var copyLinker = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.Find("Child")!.GameObject;

        Assert.Equal("Template", copy.Name);
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, copyLinker.Inner);
        Assert.Same(outside, copyLinker.Outer);
        Assert.Same(copyChild.Transform, copyLinker.InnerTransform);
        Assert.Same(copyChild.GetComponent<Linker>(), copyLinker.Peers[0]);
        Assert.Same(copyLinker, copyLinker.Peers[1]);
        Assert.NotSame(rootLinker.Peers, copyLinker.Peers);
        Assert.Equal(new[] { copyChild, outside }, copyLinker.Array);
        Assert.NotSame(rootLinker.Nested, copyLinker.Nested);
        Assert.Equal(9, copyLinker.Nested.Count);
        Assert.Same(copyChild, copyLinker.Nested.Target);
        Assert.Equal(42, copyLinker.Number);
        // Holds 42 only if the fields were copied before Awake ran on the copy.
        Assert.Equal(42, copyLinker.AwakeSawNumber);
        Assert.Equal("hello", copyLinker.Text);
        Assert.Equal(5f, copyLinker.Hidden);
        Assert.Equal(7, copyLinker.NotSaved);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.Transform.LocalPosition);
        Assert.Equal("Wall", copyChild.Tag);
        Assert.Equal(8, copyChild.Layer);
    }

    [Fact]
    public void Copy_of_an_inactive_template_stays_inactive_and_unawoken()
    {
        var template = new GameObject("T");
        template.AddComponent<Linker>().Number = 1;
        // Deactivated after the component was added, so the template's own Awake has already run;
        // the copy's has not.
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(-1, copy.GetComponent<Linker>()!.AwakeSawNumber);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Linker>()!.AwakeSawNumber);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_local_placement_and_component_overload_returns_the_copy()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new GameObject("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var linker = template.AddComponent<Linker>();
        var copy = EngineObject.Instantiate(linker, parent.Transform);
        Assert.NotSame(linker, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local x of 1 is kept under a parent at 10, giving 11; keeping the world position
        // would give 1.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
    }
}
