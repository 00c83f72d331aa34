/*
 * Tests ray queries against box colliders: distance, layers, triggers, ordering and mirrored
 * parents. Each test makes a host, places boxes with the shared Box helper and casts at once
 * without stepping, so queries must see colliders as soon as they are created, moved or resized.
 * Expected distances follow from the geometry: a box of size 1 centred at 3.5 has its near face at
 * 3.
 */
using System.Numerics;
using Tilerun.Platform.Physics;
using static Tilerun.Platform.Tests.Physics.PhysicsFixture;

namespace Tilerun.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Differs from layer 0, which Box uses by default, so a mask can drop the wall and keep the
    /// box behind it.
    /// </summary>
    private const int WallLayer = 8;
    /// <summary>
    /// Level with the centres of the boxes, so rays along an axis meet their faces head on.
    /// </summary>
    private static readonly Vector3 From = new(0, 0.5f, 0);

    [Fact]
    public void Ray_stops_at_the_near_face_and_a_mask_without_that_layer_passes_on()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var world = host.Engine.Physics;
        Box("wall", new Vector3(3.5f, 0.5f, 0), Vector3.One, tag: "Wall", layer: WallLayer);
        Box("far", new Vector3(10, 0.5f, 0), Vector3.One, tag: "CubeStop");

        Assert.True(world.Raycast(From, Vector3.UnitX, out var hit, 300f));
        Assert.Equal(3f, hit.Distance, 4);
        AssertNear(new Vector3(3, 0.5f, 0), hit.Point);
        AssertNear(-Vector3.UnitX, hit.Normal);
        Assert.Equal("Wall", hit.Tag);
        Assert.Equal("wall", hit.GameObject.Name);

        // The mask is every layer minus the wall's, so the ray passes the wall and stops at 10 -
        // 0.5 = 9.5. The last cast allows layer 3 alone, where no box lies.
        Assert.True(world.Raycast(From, Vector3.UnitX, out var past, 300f, LayerMask.AllLayers & ~LayerMask.Of(WallLayer)));
        Assert.Equal("CubeStop", past.Tag);
        Assert.Equal(9.5f, past.Distance, 4);

        Assert.False(world.Raycast(From, Vector3.UnitX, out _, 300f, LayerMask.Of(3)));
    }

    [Fact]
    public void Ray_hits_trigger_boxes_too()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        Box("arrow", new Vector3(0, 0.5f, 2.5f), Vector3.One, tag: "CubeArrow", trigger: true);

        Assert.True(host.Engine.Physics.Raycast(From, Vector3.UnitZ, out var hit, 300f));
        Assert.Equal("CubeArrow", hit.Tag);
        Assert.Equal(2f, hit.Distance, 4);
    }

    /// <summary>
    /// The limit is inclusive: the face lies at exactly 3, so 3 hits and 2.99 does not. Raycast and
    /// RaycastAll must agree on this.
    /// </summary>
    [Theory]
    [InlineData(2.99f, false)]
    [InlineData(3f, true)]
    [InlineData(300f, true)]
    [InlineData(0f, false)]
    public void Ray_respects_its_maximum_distance(float maxDistance, bool hits)
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        Box("wall", new Vector3(3.5f, 0.5f, 0), Vector3.One);

        Assert.Equal(hits, host.Engine.Physics.Raycast(From, Vector3.UnitX, out _, maxDistance));
        var buffer = new RaycastHit[4];
        Assert.Equal(hits ? 1 : 0, host.Engine.Physics.RaycastAll(From, Vector3.UnitX, buffer, maxDistance));
    }

    [Fact]
    public void Ray_starting_inside_a_box_ignores_it_and_finds_the_next()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        // The ray starts at the centre of this box, which must not count as a hit at distance 0.
        // The wall's near face is at x = -4, hence the distance of 4.
        Box("avatar", From, Vector3.One, trigger: true);
        Box("wall", new Vector3(-4.5f, 0.5f, 0), Vector3.One);

        Assert.True(host.Engine.Physics.Raycast(From, -Vector3.UnitX, out var hit, 300f));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 4);
    }

    [Fact]
    public void Unnormalised_direction_gives_distances_in_world_units_and_zero_direction_hits_nothing()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        Box("wall", new Vector3(3.5f, 0.5f, 0), Vector3.One);

        // The direction has length 5. Measured in multiples of it the hit would be at 0.6, so a
        // result of 3 shows that distance is in world units. A zero direction gives false.
        Assert.True(host.Engine.Physics.Raycast(From, new Vector3(5, 0, 0), out var hit, 300f));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.False(host.Engine.Physics.Raycast(From, Vector3.Zero, out _, 300f));
    }

    [Fact]
    public void RaycastAll_lists_hits_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        // Created out of order, so neither creation order nor its reverse passes for nearest
        // first.
        foreach (float x in new[] { 9f, 3f, 6f, 12f })
            Box("b" + x, new Vector3(x, 0.5f, 0), Vector3.One);

        var all = new List<RaycastHit>();
        Assert.Equal(4, host.Engine.Physics.RaycastAll(From, Vector3.UnitX, all, 300f));
        Assert.Equal(new[] { "b3", "b6", "b9", "b12" }, all.Select(h => h.GameObject.Name));

        var two = new RaycastHit[2];
        // With room for two, the nearest pair must remain and not the first two created (9 and 3).
        // The return value is the number stored, not the four boxes on the ray.
        Assert.Equal(2, host.Engine.Physics.RaycastAll(From, Vector3.UnitX, two, 300f));
        Assert.Equal(new[] { "b3", "b6" }, two.Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// Each row gives the box to hit, the ray's origin and direction, and the world coordinate of
    /// the struck face along the ray's axis. Rays from both sides pin down both faces, so a box
    /// that is shifted or has the wrong length fails.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> MirroredRays => new()
    {
        // Plain child at local (2, 0, 0), box centre offset (1, 0, 0): mirrored, it is drawn at x = 7.
        { "plain", new Vector3(0, 0.5f, -5), Vector3.UnitX, 6.5f },
        { "plain", new Vector3(20, 0.5f, -5), -Vector3.UnitX, 7.5f },
        // Quarter-turned child at local (2, 0, 8), 4 long on its x, centre offset (1, 0, 0): drawn over x 7.5..8.5, z 0..4.
        { "turned", new Vector3(8, 0.5f, -20), Vector3.UnitZ, 0f },
        { "turned", new Vector3(8, 0.5f, 20), -Vector3.UnitZ, 4f },
        { "turned", new Vector3(0, 0.5f, 2), Vector3.UnitX, 7.5f },
        { "turned", new Vector3(20, 0.5f, 2), -Vector3.UnitX, 8.5f },
    };

    [Theory]
    [MemberData(nameof(MirroredRays))]
    public void Boxes_of_a_mirrored_segment_are_hit_where_they_are_drawn(string target, Vector3 origin, Vector3 direction, float faceCoordinate)
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var segment = new GameObject("segment");
        // A child's x becomes 10 - x and its z becomes z - 5. The plain box's centre, 2 + 1 = 3,
        // lands at x = 7.
        segment.Transform.LocalPosition = new Vector3(10, 0, -5);
        segment.Transform.LocalScale = new Vector3(-1, 1, 1);

        var plain = Box("plain", new Vector3(2, 0.5f, 0), Vector3.One, parent: segment.Transform);
        plain.Center = new Vector3(1, 0, 0);
        var turned = Box("turned", new Vector3(2, 0.5f, 8), new Vector3(4, 1, 1), parent: segment.Transform);
        turned.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The offset lies in the box's own space, so the quarter turn makes it (0, 0, -1). The
        // centre is then (2, 0.5, 7) in the segment and (8, 0.5, 2) in the world.
        turned.Center = new Vector3(1, 0, 0);

        Assert.True(host.Engine.Physics.Raycast(origin, direction, out var hit, 300f));
        Assert.Equal(target, hit.GameObject.Name);
        // The rays run along x or z, so a non-zero x picks the axis on which the face is compared.
        float coordinate = direction.X != 0 ? hit.Point.X : hit.Point.Z;
        Assert.Equal(faceCoordinate, coordinate, 3);
    }
}
