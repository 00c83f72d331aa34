/*
 * Gives the physics tests a host, box colliders, a vector comparison and two behaviours to attach
 * to objects. Box takes no host, so a test calls NewHost first and adds boxes afterwards.
 * TriggerRecorder keeps events in arrival order as "phase name" strings, which Count sorts by
 * phase.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Physics;

namespace Tilerun.Platform.Tests.Physics;

/// <summary>Small scenes of boxes built in code.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost NewHost(CheckedLog log) => new(new EngineOptions { Seed = 1, LogSinks = { log } });

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = GameObject.Untagged,
        int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        // Parenting comes before placing, so position is read in the parent's space. Without a
        // parent it is the world position.
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Writes down every trigger event its object receives.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// The added space makes the whole phase word match, so "enter" counts "enter wall" but a
    /// shortened phase counts nothing.
    /// </summary>
    public int Count(string phase) => Events.Count(e => e.StartsWith(phase + " ", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
}

/// <summary>Moves its object at a constant velocity in Update, as game code moves the avatar.</summary>
internal sealed class ConstantMover : Behaviour
{
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// Velocity is in units per second: 2 along x over a 0.5 second frame moves the object by 1.
    /// </summary>
    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
