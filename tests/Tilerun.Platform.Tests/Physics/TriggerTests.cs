/*
 * Checks which enter, stay and exit events reach the two sides of a contact between colliders.
 * Avatar builds the side with a KinematicBody, and Zone the side without one; both carry a
 * TriggerRecorder that keeps events as text such as "enter zone". The tests advance the host with
 * Step or RunFor and then compare the recorded lists or counts. Where just the ends of a contact
 * matter, the stay events are filtered out first.
 */
using System.Numerics;
using Tilerun.Platform.Physics;
using static Tilerun.Platform.Tests.Physics.PhysicsFixture;

namespace Tilerun.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A zero velocity equals the default and adds no ConstantMover, so such an avatar stands still
    /// until the test moves it.
    /// </summary>
    private static (BoxCollider Body, TriggerRecorder BodyEvents) Avatar(Vector3 position, float size, Vector3 velocity = default)
    {
        var box = Box("avatar", position, new Vector3(size), tag: "Player", trigger: true);
        box.GameObject.AddComponent<KinematicBody>();
        var recorder = box.GameObject.AddComponent<TriggerRecorder>();
        if (velocity != default) box.GameObject.AddComponent<ConstantMover>().Velocity = velocity;
        return (box, recorder);
    }

    /// <summary>
    /// With trigger false the box is solid but still records, which lets a test see what the solid
    /// side of a contact hears.
    /// </summary>
    private static TriggerRecorder Zone(string name, Vector3 position, Vector3 size, bool trigger = true) =>
        Box(name, position, size, trigger: trigger).GameObject.AddComponent<TriggerRecorder>();

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 0.05f)]
    [InlineData(0.05f, 0.05f)] // thinner than one frame's move: only a swept test sees it
    public void Fast_body_through_a_trigger_gets_exactly_one_enter_and_one_exit(float zoneWidth, float bodySize)
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var (_, bodyEvents) = Avatar(new Vector3(-5, 0.5f, 0), bodySize, velocity: new Vector3(18, 0, 0));
        var zone = Zone("zone", new Vector3(5, 0.5f, 0), new Vector3(zoneWidth, 1, 1));

        // At 18 units a second the body covers 36 in this time, from x -5 to 31, right through the
        // zone at 5. In the thinnest case the two touch over just 0.1 units of that path.
        host.RunFor(2f);

        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
        Assert.Equal(1, bodyEvents.Count("enter"));
        Assert.Equal(1, bodyEvents.Count("exit"));
        // Stay events may lie in between, so the first and last entries are checked and not the
        // whole list.
        Assert.Equal("enter zone", bodyEvents.Events[0]);
        Assert.Equal("exit zone", bodyEvents.Events[^1]);
    }

    [Fact]
    public void Stay_repeats_each_step_while_touching()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var (_, bodyEvents) = Avatar(new Vector3(0, 0.5f, 0), 1f);
        Zone("tile", new Vector3(0, 0.05f, 0), new Vector3(1, 0.1f, 1));

        host.RunFor(0.2f); // ten fixed steps

        // The step that finds the contact gives the enter and no stay; the other nine give one
        // stay each.
        Assert.Equal(1, bodyEvents.Count("enter"));
        Assert.Equal(9, bodyEvents.Count("stay"));
        Assert.Equal(0, bodyEvents.Count("exit"));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_contact_needs_a_trigger_on_either_side(bool bodyTrigger, bool otherTrigger, bool reported)
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var (body, bodyEvents) = Avatar(new Vector3(0, 0.5f, 0), 1f);
        // Avatar builds a trigger, so the flag is overwritten here, before the first step can see
        // the contact.
        body.IsTrigger = bodyTrigger;
        var other = Zone("block", new Vector3(0.5f, 0.5f, 0), Vector3.One, trigger: otherTrigger);

        host.Step(3);

        Assert.Equal(reported, bodyEvents.Count("enter") == 1);
        Assert.Equal(reported, other.Count("enter") == 1);
    }

    [Fact]
    public void Still_colliders_without_a_body_never_report()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var a = Zone("a", Vector3.Zero, Vector3.One);
        var b = Zone("b", new Vector3(0.5f, 0, 0), Vector3.One);

        // The boxes overlap by half and both are triggers, so the one thing missing for a contact
        // is a KinematicBody.
        host.Step(5);

        Assert.Empty(a.Events);
        Assert.Empty(b.Events);
    }

    public enum Removal { DeactivateZone, DestroyZone, DisableZoneCollider, DeactivateBody, DestroyBody }

    [Theory]
    [InlineData(Removal.DeactivateZone, true, 0)]
    [InlineData(Removal.DestroyZone, true, 0)]
    [InlineData(Removal.DisableZoneCollider, true, 1)] // both objects stay active, so both hear it
    [InlineData(Removal.DeactivateBody, false, 0)]
    [InlineData(Removal.DestroyBody, false, 0)]
    public void Removing_one_side_of_a_contact_sends_one_exit_to_the_side_still_there(Removal removal, bool zoneRemoved, int removedSideExits)
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var (body, bodyEvents) = Avatar(new Vector3(0, 0.5f, 0), 1f);
        var zone = Zone("zone", new Vector3(0, 0.5f, 0), Vector3.One);
        // The contact has to exist before one side is taken away, or there would be no exit to
        // send.
        host.Step(3);
        Assert.Equal(1, zone.Count("enter"));

        switch (removal)
        {
            case Removal.DeactivateZone: zone.GameObject.SetActive(false); break;
            case Removal.DestroyZone: EngineObject.Destroy(zone.GameObject); break;
            case Removal.DisableZoneCollider: zone.GetComponent<Collider>()!.Enabled = false; break;
            case Removal.DeactivateBody: body.GameObject.SetActive(false); break;
            case Removal.DestroyBody: EngineObject.Destroy(body.GameObject); break;
        }
        // Runs several steps, so that a second exit or a stray enter would show in the counts.
        host.Step(5);

        var stillThere = zoneRemoved ? bodyEvents : zone;
        var removed = zoneRemoved ? zone : bodyEvents;
        Assert.Equal(1, stillThere.Count("exit"));
        Assert.Equal(1, stillThere.Count("enter"));
        // The exit must be the last event, so no stay may follow it.
        Assert.Equal("exit", stillThere.Events[^1].Split(' ')[0]);
        Assert.Equal(removedSideExits, removed.Count("exit"));
    }

    [Fact]
    public void Hook_that_destroys_what_it_touched_gets_one_exit_and_the_step_goes_on()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var (body, bodyEvents) = Avatar(new Vector3(0, 0.5f, 0), 1f);
        body.GameObject.AddComponent<PickUpOnEnter>();
        var first = Zone("tile1", new Vector3(0, 0.05f, 0), new Vector3(1, 0.1f, 1));
        // Both tiles overlap the avatar from the start: tile1 spans x -0.5 to 0.5 and tile2 -0.2
        // to 0.8. The hook thus destroys one while the other contact is still to be told.
        var second = Zone("tile2", new Vector3(0.3f, 0.05f, 0), new Vector3(1, 0.1f, 1));

        host.Step(5);

        Assert.True(first.GameObject.IsDestroyed);
        Assert.True(second.GameObject.IsDestroyed);
        // The full list is compared: both enters come before the exits, and there is no stay,
        // since neither tile outlives its own enter.
        Assert.Equal(new[] { "enter tile1", "enter tile2", "exit tile1", "exit tile2" }, bodyEvents.Events);
    }

    [Fact]
    public void Two_touching_bodies_hear_each_contact_once()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var (_, first) = Avatar(new Vector3(0, 0.5f, 0), 1f);
        var (second, secondEvents) = Avatar(new Vector3(0.5f, 0.5f, 0), 1f);
        // Avatar gives both objects the same name and the events carry names, so one is renamed
        // before the first step.
        second.GameObject.Name = "other";

        host.Step(3);
        // Moves the second box out of reach, which ends the contact for both sides while both
        // objects stay active.
        second.Transform.Position = new Vector3(20, 0.5f, 0);
        host.Step(3);

        Assert.Equal(new[] { "enter other", "exit other" }, first.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(new[] { "enter avatar", "exit avatar" }, secondEvents.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabled_behaviours_hear_nothing_and_the_other_side_still_hears()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var (_, bodyEvents) = Avatar(new Vector3(0, 0.5f, 0), 1f);
        // Only the recorder is switched off. The collider and body stay on, so the contact still
        // exists and the zone must hear of it.
        bodyEvents.Enabled = false;
        var zone = Zone("zone", new Vector3(0, 0.5f, 0), Vector3.One);

        host.Step(3);

        Assert.Empty(bodyEvents.Events);
        Assert.Equal(1, zone.Count("enter"));
    }

    [Fact]
    public void Colliders_of_a_child_move_with_the_body_above_them()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var avatar = new GameObject("avatar");
        avatar.AddComponent<KinematicBody>();
        avatar.AddComponent<ConstantMover>().Velocity = new Vector3(0, 0, 18);
        var sensor = Box("sensor", new Vector3(0, 0.5f, 0), new Vector3(0.5f), trigger: true, parent: avatar.Transform);
        var sensorEvents = sensor.GameObject.AddComponent<TriggerRecorder>();
        var zone = Zone("zone", new Vector3(0, 0.5f, 6), Vector3.One);

        // The sensor travels from z 0 to 18 in this second and so passes the whole zone, which
        // spans 5.5 to 6.5.
        host.RunFor(1f);

        // The sensor has no body of its own and is attached to the one on its parent. The zone's
        // events still name the sensor, the object that holds the collider.
        Assert.Same(avatar.GetComponent<KinematicBody>(), sensor.AttachedBody);
        Assert.Equal(new[] { "enter sensor", "exit sensor" }, zone.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(1, sensorEvents.Count("enter"));
    }

    /// <summary>Picks up what it touches, as the avatar does with floor tiles.</summary>
    private sealed class PickUpOnEnter : Behaviour
    {
        /// <summary>
        /// Destroys at once, inside the hook, so the collider is gone while the step is still
        /// delivering events.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => EngineObject.DestroyImmediate(other.GameObject);
    }
}
