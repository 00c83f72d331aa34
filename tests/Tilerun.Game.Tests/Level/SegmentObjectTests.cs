/*
 * Lays segments from character grids in a LevelWorld and checks the objects that come out: what a
 * ray meets, the tags and components of the blocks, and the sides of the drawn mesh. xUnit makes a
 * new instance for each test, so each starts from its own world and can reuse names and variants.
 * In a grid the last row is z 0 and the middle column is x 0. Segments that are not laid through
 * Ground.Init are found by child names of the form kind_x_z.
 */
using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Tests.Level;

[Collection("Game")]
public sealed class SegmentObjectTests : GameTest
{
    private const float RayHeight = 0.5f;
    private readonly LevelWorld world;

    public SegmentObjectTests() => world = new LevelWorld();

    /// <summary>
    /// Lifts the start by half a unit so that the ray runs through the middle of the blocks and not
    /// along the floor, and looks no further than 300 units. The tag is null when the hit carries
    /// no object.
    /// </summary>
    private RaycastResult Ray(Vector3 from, Vector3 direction)
    {
        bool hit = Engine.Physics.Raycast(from + new Vector3(0, RayHeight, 0), direction, out var h, 300, DatasInfo.RayMask);
        return new RaycastResult(hit, h.Distance, h.GameObject?.Tag);
    }

    private readonly record struct RaycastResult(bool Hit, float Distance, string? Tag);

    [Fact]
    public void The_ray_from_the_start_marker_passes_tiles_and_pads_and_stops_at_blocks()
    {
        world.Segment("_Pattern_Start", "1", 0,
            "#########",
            "#.......#",
            "#P.oo┌.!#",
            "#########");
        world.Ground.Init(LevelWorld.Row(0, 0, (Tilerun.Game.Level.MapCellType._Pattern_Start, "1", false)));
        Host.Step();
        var start = world.Player.Position;
        // The grid is nine wide, so its columns run from x -4 to 4; P stands in column 1 of the
        // second row from the bottom, which gives x -3, z 1.
        Assert.Equal(new Vector3(-3, 0, 1), start);
        Assert.Equal(2, world.Tiles.itemList0.Count);

        var right = Ray(start, Vector3.UnitX);
        Assert.Equal((true, "CubeDanger"), (right.Hit, right.Tag));
        // The danger block is centred on x 3, six units from the start, and its near face is half
        // a unit closer. On the way the ray crosses two tiles and the corner pad, so a collider of
        // theirs in the ray mask would shorten this distance.
        Assert.Equal(5.5f, right.Distance, 3);
        var left = Ray(start, -Vector3.UnitX);
        Assert.Equal(("Wall", 0.5f), (left.Tag, left.Distance));
        // The top wall row is z 3, two units from the start at z 1, less half a block.
        Assert.Equal(("Wall", 1.5f), (Ray(start, Vector3.UnitZ).Tag, Ray(start, Vector3.UnitZ).Distance));
    }

    [Fact]
    public void The_ray_passes_over_bridge_holes_to_the_wall_beyond()
    {
        var bridge = world.Segment("Bridge", "1", 0, "#.==..#");
        bridge.SetActive(true);
        Host.Step();
        var hit = Ray(new Vector3(-2, 0, 0), Vector3.UnitX);
        // From x -2 to the wall centred on x 3 is 5, less half a block. The holes at x -1 and 0
        // lie in between and must not stop the ray.
        Assert.Equal(("Wall", 4.5f), (hit.Tag, hit.Distance));
    }

    [Fact]
    public void Blocks_carry_their_tags_and_data()
    {
        var segment = world.Segment("Pat_TELE", "1", 0,
            "#.....#",
            "#.a.>.#",
            "#.A.%S#",
            "#######");
        var teleport = segment.Transform.Find("Teleport_-1_1")!.GameObject;
        Assert.Equal("Teleport", teleport.Tag);
        // The target is the cell of the lower-case marker, one row above the pad, in the segment's
        // own frame.
        Assert.Equal(new Vector3(-1, 0, 2), teleport.GetComponent<CubeTeleport>()!.target);
        Assert.Equal(1, segment.Transform.Find("CubeArrow_1_2")!.GameObject.GetComponent<CubeArrow>()!.dir);
        Assert.Equal("CubeStop", segment.Transform.Find("CubeStop_2_1")!.GameObject.Tag);
        Assert.NotNull(segment.Transform.Find("AppearWall_1_1")!.GameObject.GetComponent<CubeWall>());
        var drawn = segment.Transform.Find(SegmentBuilder.MeshChild)!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(drawn.Mesh!.HasColors);
    }

    [Fact]
    public void An_appearing_wall_is_hidden_when_shown_and_grows_when_played()
    {
        var segment = world.Segment("Pat_APPEAR", "1", 0, "#%#");
        segment.SetActive(true);
        Host.Step();
        var wall = segment.Transform.Find("AppearWall_0_0")!;
        var body = wall.Find("Body")!;
        // The body is squashed flat in height while the wall object itself is present, so Play has
        // something to grow.
        Assert.Equal(0f, body.LocalScale.Y);
        wall.GameObject.GetComponent<CubeWall>()!.Play();
        Host.RunFor(0.5f);
        Assert.Equal(1f, body.LocalScale.Y, 3);
    }

    [Fact]
    public void A_teleport_sends_to_its_parent_plus_the_target()
    {
        var parent = new GameObject("Segment");
        parent.Transform.Position = new Vector3(10, 0, 20);
        var pad = new GameObject("Pad");
        pad.Transform.SetParent(parent.Transform, false);
        var teleport = pad.AddComponent<CubeTeleport>();
        teleport.target = new Vector3(0, 0, 5);
        // The pad sits at its parent's origin; the parent's (10, 0, 20) plus the target (0, 0, 5)
        // gives the result.
        Assert.Equal(new Vector3(10, 0, 25), teleport.GetGlobalPos());
    }

    [Fact]
    public void A_hole_hides_its_marker_before_its_first_frame()
    {
        var bridge = world.Segment("Bridge", "2", 0, "=");
        bridge.SetActive(true);
        Host.Step();
        Assert.False(bridge.Transform.Find("Hole_0_0/Marker")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Walls_side_by_side_draw_no_sides_against_each_other_and_every_side_that_can_be_seen()
    {
        // A block of four walls with one beside an appearing wall: only the block's outline has sides.
        var segment = world.Segment("Pattern_Easy", "1", 0,
            ".....",
            ".##%.",
            ".##..",
            ".....");
        var mesh = segment.Transform.Find(SegmentBuilder.MeshChild)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var sides = new List<(Vector3 Normal, Vector3 Centre)>();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        // The mesh holds four vertices for each face, so the loop steps face by face and takes the
        // first vertex's normal for the whole face. Tops and bottoms are skipped by their vertical
        // normal.
        for (int q = 0; q < vertices.Length; q += 4)
        {
            if (MathF.Abs(normals[q].Y) > 0.5f) continue;
            sides.Add((normals[q], (vertices[q] + vertices[q + 1] + vertices[q + 2] + vertices[q + 3]) / 4f));
        }
        // Two wall sides face each way, and the one towards the appearing wall is among them.
        Assert.Equal(8, sides.Count);
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Assert.Equal(2, sides.Count(f => Vector3.Dot(f.Normal, axis) > 0.99f));
        // Single also demands that both faces looking the same way lie in one plane; a side left
        // between two walls would add a second X and throw. The planes are two walls apart.
        float inner = sides.Where(f => f.Normal.X > 0.99f).Select(f => f.Centre.X).Distinct().Single();
        float outer = sides.Where(f => f.Normal.X < -0.99f).Select(f => f.Centre.X).Distinct().Single();
        Assert.Equal(2f, inner - outer, 3);
    }
}
