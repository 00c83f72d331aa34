/*
 * Checks the raycast and overlap queries of the physics world, and the layer names that go with
 * them. A test makes a host first and then places boxes through the fixture; the boxes are found
 * in that host's Engine.Physics although no host is passed to Box, so this order matters. It then
 * moves, resizes, disables, copies or destroys them and queries, mostly with no step in between,
 * so the index has to be up to date at the query itself. Expected distances are worked out by hand
 * from the ray's start to the near face of a box.
 */
using System.Numerics;
using Tilerun.Platform.Physics;
using static Tilerun.Platform.Tests.Physics.PhysicsFixture;

namespace Tilerun.Platform.Tests.Physics;

public class SpatialIndexTests
{
    /// <summary>
    /// Distances run from the origin to the first face met: from x -10 to -2.75 is 7.25, from x 10
    /// to -1.25 is 11.25, and from y 10 down to the top at 1 is 9. The row at x -1.3 passes just
    /// 0.05 inside the box's edge. The diagonal covers 7.25 on both axes, hence the factor of root
    /// two.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> RaysAtStraddlingBox => new()
    {
        // The box spans x -2.75..-1.25 and z -2.75..-1.25, across cell borders on both axes.
        { new Vector3(-10, 0.5f, -2), Vector3.UnitX, 7.25f },
        { new Vector3(10, 0.5f, -2), -Vector3.UnitX, 11.25f },
        { new Vector3(-2, 0.5f, -10), Vector3.UnitZ, 7.25f },
        { new Vector3(-2, 0.5f, 10), -Vector3.UnitZ, 11.25f },
        { new Vector3(-1.3f, 0.5f, 10), -Vector3.UnitZ, 11.25f },
        { new Vector3(-2, 10, -2), -Vector3.UnitY, 9f },
        { new Vector3(-10, 0.5f, -10), Vector3.Normalize(new Vector3(1, 0, 1)), MathF.Sqrt(2) * 7.25f },
    };

    [Theory]
    [MemberData(nameof(RaysAtStraddlingBox))]
    public void Box_across_cell_borders_at_negative_coordinates_is_hit_from_every_side(Vector3 origin, Vector3 direction, float distance)
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        Box("box", new Vector3(-2, 0.5f, -2), new Vector3(1.5f, 1, 1.5f));

        Assert.True(host.Engine.Physics.Raycast(origin, direction, out var hit, 300f));
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void Moved_collider_is_found_at_its_new_place_only()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var world = host.Engine.Physics;
        var segment = new GameObject("segment");
        Box("wall", new Vector3(0.5f, 0.5f, 0), Vector3.One, parent: segment.Transform);

        // Moving the parent must carry the child's collider along: the wall ends up at (-40.5,
        // 0.5, 17) and spans x -41 to -40, so the second ray, starting at x -50, travels 9. The
        // first ray crosses the old place, x 0 to 1, and must miss.
        segment.Transform.Position = new Vector3(-41, 0, 17);

        Assert.False(world.Raycast(new Vector3(-5, 0.5f, 0), Vector3.UnitX, out _, 300f));
        Assert.True(world.Raycast(new Vector3(-50, 0.5f, 17), Vector3.UnitX, out var hit, 300f));
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(1, world.OverlapBox(new Vector3(-40.5f, 0.5f, 17), new Vector3(0.1f), new List<Collider>()));
    }

    [Fact]
    public void Resized_box_is_queried_with_its_new_size()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var box = Box("wall", new Vector3(5, 0.5f, 0), Vector3.One);

        // Size 4 around x 5 spans 3 to 7, so the hit is at 3; with the old size of 1 it would be
        // at 4.5.
        box.Size = new Vector3(4, 1, 1);

        Assert.True(host.Engine.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, out var hit, 300f));
        Assert.Equal(3f, hit.Distance, 4);
    }

    [Fact]
    public void Ground_far_larger_than_a_cell_is_hit_anywhere()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));

        // Far from the centre, but within the 1000 units the box reaches to each side. Its top
        // face lies at -0.5 + 0.5 = 0, so a ray from y 5 travels 5.
        Assert.True(host.Engine.Physics.Raycast(new Vector3(700, 5, -650), -Vector3.UnitY, out var hit, 300f));
        Assert.Equal(5f, hit.Distance, 4);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Only_enabled_colliders_of_active_objects_take_part()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var world = host.Engine.Physics;
        var box = Box("wall", new Vector3(3.5f, 0.5f, 0), Vector3.One);
        // Casts afresh at each call, so an assertion sees the state left by the line just before
        // it.
        bool Hit() => world.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, out _, 300f);

        box.GameObject.SetActive(false);
        Assert.False(Hit());
        box.GameObject.SetActive(true);
        Assert.True(Hit());
        box.Enabled = false;
        Assert.False(Hit());
        box.Enabled = true;
        Assert.True(Hit());
        EngineObject.DestroyImmediate(box.GameObject);
        Assert.False(Hit());
        // A destroyed collider must leave the world's count too, not just be passed over by
        // queries.
        Assert.Equal(0, world.ColliderCount);
    }

    [Fact]
    public void Copied_collider_keeps_its_shape_and_joins_at_the_copy_place()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var template = Box("block", Vector3.Zero, new Vector3(2, 1, 1), trigger: true);
        template.Center = new Vector3(0, 0.5f, 0);
        // Inactive, the template stays out of the queries. That matters because the ray below
        // starts inside the volume it would fill; the copy, 2 wide around x 10, has its near face
        // at 9.
        template.GameObject.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        copy.Transform.Position = new Vector3(10, 0, 0);
        // The copy was moved while still inactive, so it has to join the world at its new position
        // and not at the template's.
        copy.GameObject.SetActive(true);

        Assert.True(copy.IsTrigger);
        Assert.True(host.Engine.Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, out var hit, 300f));
        Assert.Same(copy, hit.Collider);
        Assert.Equal(9f, hit.Distance, 4);
    }

    [Fact]
    public void OverlapBox_fills_the_buffer_it_is_given_and_filters_by_layer()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        for (int i = 0; i < 5; i++) Box("b" + i, new Vector3(i, 0, 0), Vector3.One, layer: i % 2);

        var two = new Collider[2];
        // More than two boxes lie in the region, so the array's length caps the result.
        Assert.Equal(2, host.Engine.Physics.OverlapBox(new Vector3(2, 0, 0), new Vector3(3, 1, 1), two));
        var odd = new List<Collider>();
        host.Engine.Physics.OverlapBox(new Vector3(2, 0, 0), new Vector3(3, 1, 1), odd, LayerMask.Of(1));
        // i % 2 puts b1 and b3 on layer 1. Sorting the names keeps the check free of the order in
        // which the query meets the boxes.
        Assert.Equal(new[] { "b1", "b3" }, odd.Select(c => c.Name).Order());
    }

    [Fact]
    public void Layer_names_map_both_ways_and_refuse_a_second_layer_of_the_same_name()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("Wall"));

        Layers.SetName(8, "Wall");
        Layers.SetName(9, "Block");

        Assert.Equal(8, Layers.NameToLayer("Wall"));
        Assert.Equal("Block", Layers.LayerToName(9));
        // An unknown name adds no bit, so the mask equals the one made from layers 8 and 9.
        Assert.Equal(LayerMask.Of(8, 9), LayerMask.GetMask("Wall", "Block", "Missing"));
        Assert.Throws<ArgumentException>(() => Layers.SetName(10, "Wall"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        Assert.Equal(-1, new LayerNameTable().NameToLayer("Wall")); // names belong to one engine
        // Nothing else reads the host after its creation, so this keeps it reachable while the
        // static Layers calls run.
        GC.KeepAlive(host);
    }

    [Fact]
    public void Levels_laid_one_after_another_reuse_the_cells_of_the_last()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var world = host.Engine.Physics;
        // The body carries a stack of boxes, as the avatar does, filling each cell it passes.
        var body = Box("body", new Vector3(0, 0.5f, -10), Vector3.One);
        for (int k = 1; k <= 40; k++) Box($"carried {k}", new Vector3(0, k * 0.3f, 0), Vector3.One, parent: body.Transform);
        GameObject Play(float z)
        {
            var root = new GameObject("level");
            for (int i = 0; i < 6; i++)
                for (int j = 0; j < 6; j++)
                    Box($"tile {i} {j}", new Vector3(i * 2.5f, 0.5f, z + j * 2.5f), Vector3.One, parent: root.Transform);
            // Walks from 5 before the first row to 20 past it, with a host step at each 0.3, so
            // the stack enters and leaves cells along the whole level.
            for (float at = z - 5; at < z + 20; at += 0.3f)
            {
                body.Transform.Position = new Vector3(0, 0.5f, at);
                host.Step();
            }
            return root;
        }

        var first = Play(0);
        int made = world.GridCellAllocations;
        // The first level must be gone before the second is laid, so that its cells are free to be
        // used again.
        EngineObject.DestroyImmediate(first);
        var second = Play(200);

        Assert.Equal(made, world.GridCellAllocations);
        // The old level's place is empty, and the body has walked on to almost z 220, out of the
        // way of both rays. The tile at x 0 has its near face at -0.5, which is 4.5 from the
        // start.
        Assert.False(world.Raycast(new Vector3(-5, 0.5f, 0), Vector3.UnitX, out _, 100f));
        Assert.True(world.Raycast(new Vector3(-5, 0.5f, 200), Vector3.UnitX, out var hit, 100f));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Same(second, hit.Collider.Transform.Parent!.GameObject);
    }

    [Fact]
    public void A_stack_taller_than_a_cell_holds_reuses_its_wide_cells_on_longer_walks()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var world = host.Engine.Physics;
        // More boxes than a cell list holds at first: each cell the stack crosses overfills, and keeps its tile.
        var body = Box("body", new Vector3(0, 0.5f, -10), Vector3.One);
        for (int k = 1; k <= 90; k++) Box($"carried {k}", new Vector3(0, k * 0.3f, 0), Vector3.One, parent: body.Transform);
        const int Rows = 30;
        GameObject Play(float z, int rowsWalked)
        {
            var root = new GameObject("level");
            for (int j = 0; j < Rows; j++) Box($"tile {j}", new Vector3(0, 0.5f, z + j * 2f), Vector3.One, parent: root.Transform);
            // rowsWalked sets the length of the walk, not of the level: 6 rows end it at z + 17
            // and 30 rows at z + 65, while 30 tiles are laid either way.
            for (float at = z - 5; at < z + rowsWalked * 2f + 5; at += 0.3f)
            {
                body.Transform.Position = new Vector3(0, 0.5f, at);
                host.Step();
            }
            return root;
        }

        // The short walk sets the count that the longer one must then keep to, with no new cell
        // made.
        EngineObject.DestroyImmediate(Play(0, 6));
        int made = world.GridCellAllocations;
        var longer = Play(300, Rows);

        Assert.Equal(made, world.GridCellAllocations);
        // Puts the body back among the tiles so that both can be looked for: tile 10 stands at z
        // 320, clear of the stack at 314.
        body.Transform.Position = new Vector3(0, 0.5f, 300 + 14f);
        host.Step();
        Assert.True(world.Raycast(new Vector3(-5, 0.5f, 300 + 20f), Vector3.UnitX, out var hit, 100f));
        Assert.Same(longer, hit.Collider.Transform.Parent!.GameObject);
        // Box 65 of the stack is centred at y 0.5 + 65 * 0.3 = 20. The ray runs at z 314.5, right
        // on the stack's face, so touching the edge has to count as a hit.
        Assert.True(world.Raycast(new Vector3(-5, 20f, 300 + 14.5f), Vector3.UnitX, out var carried, 100f));
        Assert.Same(body.Transform, carried.Collider.Transform.Parent);
    }
}
