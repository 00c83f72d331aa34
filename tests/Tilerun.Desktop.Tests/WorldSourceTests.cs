/*
 * Checks how EngineWorldSource turns a scene of game objects into the list of draws, lights and
 * view for one frame. Tests build a scene with AddCamera and Box, then call Frame, which steps the
 * engine, clears the list and collects into it again. The source lives on between frames, so many
 * tests call Frame more than once to see whether a batch, a joined run or an after-image copy is
 * kept, rebuilt or released. AddCamera comes first in most tests because it also makes this test's
 * engine the current one.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Rendering;

namespace Tilerun.Desktop.Tests;

public class WorldSourceTests
{
    /// <summary>
    /// The screen size matches the 720 by 1280 canvas that the projections below are worked out
    /// for.
    /// </summary>
    private readonly HeadlessHost host = new(new EngineOptions { Seed = 1, Device = new() { ScreenWidth = 720, ScreenHeight = 1280 } });
    private readonly EngineWorldSource source = new();
    private readonly WorldDrawList list = new();

    private Engine Engine => host.Engine;

    private Camera AddCamera()
    {
        // Objects are created without naming an engine, so this test's own must be made current
        // before the first GameObject.
        Engine.MakeCurrent();
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 10f, -8f);
        // Pitched 45 degrees down from a height of 10, the view's centre line meets the ground 10
        // units ahead, at z = -8 + 10 = 2. Boxes placed near there are well in view.
        go.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        return go.AddComponent<Camera>();
    }

    private static MeshRenderer Box(Vector3 at, Material material, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private void Frame()
    {
        // The step comes first, so that the list shows the scene as the engine leaves it after
        // this frame. The list is cleared because Collect is called on the same one each time.
        host.Step();
        list.Clear();
        source.Collect(Engine, list);
    }

    [Theory]
    [InlineData(3f, 2f, "right")]
    [InlineData(-3f, 2f, "left")]
    public void The_game_x_axis_is_screen_right_and_z_is_up_the_screen(float x, float z, string side)
    {
        AddCamera();
        Frame();
        // The reference point has the same z as the tested one, so the two differ only in x.
        var centre = list.View.ToCanvas(new Vector3(0f, 0f, z), 720, 1280);
        var point = list.View.ToCanvas(new Vector3(x, 0f, z), 720, 1280);
        var farther = list.View.ToCanvas(new Vector3(x, 0f, z + 3f), 720, 1280);
        Assert.Equal(side, point.X > centre.X ? "right" : "left");
        Assert.True(farther.Y > point.Y, "a point farther along +z is not higher on the screen");
        Assert.InRange(point.Z, 0.1f, 100f);
    }

    [Fact]
    public void A_moving_renderer_is_drawn_at_its_place_right_of_centre()
    {
        AddCamera();
        var mover = Box(new Vector3(0f, 0f, 2f), new Material("M", Color.Red));
        // A first frame at rest lets the box be taken as a still one. Moving it afterwards must
        // bring it out as a draw of its own, with Mesh.Cube and its place in the world matrix.
        Frame();
        mover.Transform.Position = new Vector3(2.5f, 0f, 2f);
        Frame();
        var draw = Assert.Single(list.Opaque, d => d.Mesh == Mesh.Cube);
        // 360 is the middle of the 720 wide canvas.
        Assert.True(list.View.ToCanvas(draw.World.Translation, 720, 1280).X > 360f);
        Assert.Equal(Color.Red, draw.Color);
    }

    [Fact]
    public void Hidden_renderers_are_not_listed()
    {
        var camera = AddCamera();
        var material = new Material("M", Color.Red) { Transparent = true };
        Box(new Vector3(0f, 0f, 2f), material, "Shown");
        Box(new Vector3(1f, 0f, 2f), material, "Disabled").Enabled = false;
        var parent = new GameObject("Inactive parent");
        Box(new Vector3(2f, 0f, 2f), material, "Child").Transform.SetParent(parent.Transform);
        // The child stays enabled itself; it is hidden through its parent alone.
        parent.SetActive(false);
        var culled = Box(new Vector3(3f, 0f, 2f), material, "Culled");
        culled.GameObject.Layer = 5;
        // Clears bit 5 and leaves the other layers visible to the camera.
        camera.CullingMask = ~(1 << 5);
        Box(new Vector3(4f, 0f, 2f), material, "No mesh").Mesh = null;
        Frame();
        var shown = Assert.Single(list.Transparent);
        Assert.Equal(0f, shown.World.Translation.X);
    }

    // The camera stands at (0, 10, -8) looking down +z at 45 degrees.
    [Theory]
    [InlineData(0f, 0f, 4f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(60f, 0f, 4f, false)]
    [InlineData(-60f, 0f, 4f, false)]
    [InlineData(0f, 0f, 400f, false)]
    public void Only_what_the_camera_can_see_is_drawn_alone_or_batched(float x, float y, float z, bool seen)
    {
        // Depth along the view direction is (10 + z + 8) x 0.707 for a point on the ground at x =
        // 0. At z = 4 that is about 15.6, in front of the camera; at z = -20 it is about -1.4,
        // behind it.
        AddCamera();
        var at = new Vector3(x, y, z);
        var transparent = Box(at, new Material("Glass", Color.White) { Transparent = true });
        var still = Box(at, new Material("Floor", Color.Green));
        Frame();
        Assert.Equal(seen, list.Transparent.Count == 1);
        // Matched by vertex count and not by mesh, since a still box may be drawn through a merged
        // mesh instead of Mesh.Cube.
        Assert.Equal(seen, list.Opaque.Any(d => d.Mesh.VertexCount == still.Mesh!.VertexCount));
        // Out of view, the transparent box and the batch holding the floor box count as one each,
        // hence 2.
        Assert.Equal(seen ? 0 : 2, source.CulledCount);
        Assert.NotNull(transparent);
    }

    [Fact]
    public void A_batch_wholly_out_of_view_is_left_out_and_comes_back_when_the_camera_turns_to_it()
    {
        var camera = AddCamera();
        var floor = new Material("Floor", Color.Green);
        Box(new Vector3(0f, 0f, 4f), floor);
        // Same material, but 44 units from the first box, so the two fall into separate batches
        // and can be culled separately.
        Box(new Vector3(0f, 0f, -40f), floor);
        Frame();
        var seen = Assert.Single(list.Opaque);
        Assert.InRange(seen.Mesh.Bounds.Center.Z, 0f, 8f);
        Assert.Equal(1, source.CulledCount);

        // Turned about y, the camera looks towards -z. The box at z = -40 now lies in front of it
        // and the one at z = 4 slightly behind, so the drawn batch changes over.
        camera.Transform.LocalEulerAngles = new Vector3(45f, 180f, 0f);
        Frame();
        Assert.InRange(Assert.Single(list.Opaque).Mesh.Bounds.Center.Z, -48f, -32f);
    }

    [Fact]
    public void A_copy_of_a_drawn_renderer_is_drawn_as_a_renderer_of_its_own()
    {
        AddCamera();
        var original = Box(new Vector3(0f, 0f, 2f), new Material("Glass", Color.White) { Transparent = true });
        Frame();
        // The original has already been collected once, so this shows that the copy does not
        // inherit the source's record of it.
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        copy.Transform.Position = new Vector3(1f, 0f, 2f);
        // Of another colour, so that the two are not joined into one draw.
        copy.SharedMaterial = new Material("Tinted glass", Color.Red) { Transparent = true };
        Frame();
        // Sorted by x, because the list's own order follows distance from the camera.
        Assert.Equal([0f, 1f], list.Transparent.Select(d => d.World.Translation.X).Order());
        // Removing the original must take away its draw and leave the copy's alone.
        EngineObject.Destroy(original.GameObject);
        Frame();
        Assert.Equal(1f, Assert.Single(list.Transparent).World.Translation.X);
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn()
    {
        // No AddCamera here, so the engine is made current by hand before the box is created.
        Engine.MakeCurrent();
        Box(Vector3.Zero, new Material());
        Frame();
        Assert.False(list.HasView);
        Assert.Empty(list.Opaque);
    }

    [Fact]
    public void Still_renderers_share_a_batch_and_a_mover_leaves_it_until_it_settles()
    {
        AddCamera();
        var material = new Material("Floor", new Color(0.5f, 0.6f, 0.7f));
        var boxes = new List<MeshRenderer>();
        // One patch of ground (4 units square) holds them all.
        const int side = 4, count = side * side;
        // Boxes fill the patch row by row: i = 6 lands at x = 6 % 4 = 2, z = 6 / 4 = 1.
        for (int i = 0; i < count; i++) boxes.Add(Box(new Vector3(i % side, 0f, i / side), material));
        Frame();
        var batch = Assert.Single(list.Opaque);
        Assert.Equal(count * Mesh.Cube.VertexCount, batch.Mesh.VertexCount);
        // The material colour is baked into the merged vertices.
        Assert.Equal(material.Color, batch.Mesh.Colors[0]);
        Frame();
        // With nothing changed, the very same mesh object must come back, which shows that the
        // batch was not rebuilt.
        Assert.Same(batch.Mesh, Assert.Single(list.Opaque).Mesh);

        // Moved straight up, so it stays over the same patch of ground and can rejoin that batch
        // later.
        boxes[2].Transform.Position += Vector3.UnitY;
        Frame();
        Assert.Equal(2, list.Opaque.Count);
        // The batch of 15 gets a new mesh, and the old one is listed as released so that whoever
        // holds resources for it can let them go.
        Assert.Contains(batch.Mesh, list.Released);
        Assert.Equal((count - 1) * Mesh.Cube.VertexCount, list.Opaque.Single(d => d.Mesh != Mesh.Cube).Mesh.VertexCount);
        Assert.Equal(1, source.SingleDrawCount);

        // The moved box stands still for SettleFrames frames, after which one batch again holds
        // all 16.
        for (int i = 0; i < EngineWorldSource.SettleFrames; i++) Frame();
        Assert.Equal(count * Mesh.Cube.VertexCount, Assert.Single(list.Opaque).Mesh.VertexCount);
    }

    [Fact]
    public void A_mirrored_box_in_a_batch_keeps_its_triangles_facing_out()
    {
        AddCamera();
        var material = new Material("Wall", Color.White);
        // A negative scale on one axis reverses the winding. A triangle (0,0), (1,0), (0,1) has a
        // cross product of +1 along z; with x negated it is -1, while a normal along z stays as it
        // was. The batch must therefore reverse the index order of mirrored boxes.
        Box(Vector3.Zero, material).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Frame();

        var mesh = Assert.Single(list.Opaque).Mesh;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The winding's face normal must agree with the vertices' own, or the face is culled as a back face.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(Vector3.Dot(face, n[idx[i]]) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Batches_follow_colour_changes_and_removals()
    {
        AddCamera();
        var shared = new Material("Shared", Color.White);
        var a = Box(Vector3.Zero, shared);
        var b = Box(new Vector3(1f, 0f, 0f), shared);
        Frame();
        // The colour is set on one renderer, not on the shared material, so that box no longer
        // matches what was baked into the batch and is drawn singly with its own colour.
        a.Color = Color.Green;
        EngineObject.Destroy(b.GameObject);
        Frame();
        var single = Assert.Single(list.Opaque);
        Assert.Same(Mesh.Cube, single.Mesh);
        Assert.Equal(Color.Green, single.Color);
        Assert.NotEmpty(list.Released);
    }

    [Fact]
    public void Transparent_meshes_come_farthest_first_and_neighbours_of_one_look_are_joined_in_that_order()
    {
        AddCamera();
        var glass = new Material("Glass", new Color(1f, 1f, 1f, 0.5f), transparent: true);
        var tinted = new Material("Tinted", new Color(1f, 0f, 0f, 0.5f), transparent: true);
        // Added out of order on purpose, so the result below can come only from sorting. The
        // distances from the camera are about 14.1, 18.9 and 16.4, and 17.2 for the tinted box.
        foreach (float z in new[] { 2f, 8f, 5f }) Box(new Vector3(0f, 0f, z), glass);
        Box(new Vector3(0f, 0f, 6f), tinted);
        Frame();
        Assert.Empty(list.Opaque);
        // Farthest first: glass at 8, the tinted box at 6, then the glass at 5 and 2 as one draw.
        Assert.Equal([glass.Color, tinted.Color, glass.Color], list.Transparent.Select(d => d.Color));
        Assert.Equal(8f, list.Transparent[0].World.Translation.Z);
        Assert.Equal(6f, list.Transparent[1].World.Translation.Z);
        var run = list.Transparent[2];
        // A joined run holds its vertices in world space, so its matrix is the identity; the
        // single draws above carry their place in the matrix instead.
        Assert.Equal(Matrix4x4.Identity, run.World);
        int cube = Mesh.Cube.VertexCount;
        var vertices = run.Mesh.Vertices;
        Assert.Equal(2 * cube, vertices.Length);
        // Within the run the farther box's vertices come first, so blending keeps its order inside
        // the one draw.
        Assert.Equal([5f, 2f], [Mean(vertices[..cube]).Z, Mean(vertices[cube..]).Z]);
    }

    [Fact]
    public void A_joined_run_is_made_again_only_when_one_of_its_members_moves()
    {
        AddCamera();
        var glass = new Material("Glass", new Color(1f, 1f, 1f, 0.5f), transparent: true);
        var boxes = new[] { 2f, 3f, 4f }.Select(z => Box(new Vector3(0f, 0f, z), glass)).ToArray();
        Frame();
        var run = Assert.Single(list.Transparent).Mesh;
        int version = run.Version;
        Frame();
        Assert.Same(run, Assert.Single(list.Transparent).Mesh);
        // The version tells whether the mesh's contents were written again while the object stayed
        // the same.
        Assert.Equal(version, run.Version);

        // The sideways step leaves this box second in distance (about 14.9, between 14.1 and
        // 15.6), so its vertices remain the middle third of the run, which is read below.
        boxes[1].Transform.Position = new Vector3(0.5f, 0f, 3f);
        Frame();
        Assert.Same(run, Assert.Single(list.Transparent).Mesh);
        Assert.NotEqual(version, run.Version);
        Assert.Equal(0.5f, Mean(run.Vertices[Mesh.Cube.VertexCount..(2 * Mesh.Cube.VertexCount)]).X, 3);
    }

    [Fact]
    public void After_images_draw_as_fading_rim_tinted_copies_one_draw_a_copy()
    {
        AddCamera();
        var body = Box(new Vector3(0f, 0f, 3f), new Material("Body", Color.Blue));
        var eye = Box(new Vector3(0.2f, 0.4f, 2.6f), new Material("Eye", Color.Black), "Eye");
        eye.Transform.SetParent(body.Transform, worldPositionStays: true);
        var trail = body.GameObject.AddComponent<AfterImage>();
        Frame();
        Assert.NotNull(trail.Spawn(Color.Yellow, 2f, 0.8f, 0.6f, fadeOutTime: 1f, textureShare: 0f));
        // The eye moves along as a child of the body, so a copy that followed them would be
        // centred near x = 1.1.
        body.Transform.Position = new Vector3(1f, 0f, 3f);
        Frame();
        var copy = Assert.Single(list.Transparent);
        // Both parts, where they stood when the copy was made, in the copy's tint.
        Assert.Equal(2 * Mesh.Cube.VertexCount, copy.Mesh.VertexCount);
        // The boxes stood at x = 0 and x = 0.2 when the copy was made, so their joint bounds are
        // centred at 0.1.
        Assert.InRange(copy.Mesh.Bounds.Center.X, 0f, 0.2f);
        Assert.All(copy.Mesh.Colors.ToArray(), c => Assert.Equal((Color.Yellow.R, Color.Yellow.G, Color.Yellow.B), (c.R, c.G, c.B)));
        // The opacity starts from the 0.6 given to Spawn and may already have faded a little by
        // this frame.
        Assert.InRange(copy.Color.A, 0.01f, 0.6f);
        Assert.Equal(0.8f, copy.RimStrength);
        Assert.Equal(Color.Yellow, copy.RimColor);

        float opacity = copy.Color.A;
        var baked = copy.Mesh;
        int version = baked.Version;
        Frame();
        // Fading changes the draw's opacity, not the baked copy.
        Assert.True(Assert.Single(list.Transparent).Color.A < opacity);
        Assert.Same(baked, list.Transparent[0].Mesh);
        Assert.Equal(version, baked.Version);
    }

    [Fact]
    public void A_copy_recorded_anew_into_a_faded_one_is_baked_anew_where_the_body_now_stands()
    {
        AddCamera();
        var body = Box(new Vector3(0f, 0f, 3f), new Material("Body", Color.Blue));
        var trail = body.GameObject.AddComponent<AfterImage>();
        Frame();
        trail.Spawn(Color.White, 0f, 0f, 0.5f, fadeOutTime: 0.05f, textureShare: 0f);
        Frame();
        var first = Assert.Single(list.Transparent).Mesh;
        // Ten more frames outlast the short fade of 0.05, so the copy is gone and its mesh can be
        // taken up again.
        for (int i = 0; i < 10; i++) Frame();
        Assert.Empty(list.Transparent);

        body.Transform.Position = new Vector3(2f, 0f, 3f);
        trail.Spawn(Color.White, 0f, 0f, 0.5f, fadeOutTime: 1f, textureShare: 0f);
        Frame();
        var again = Assert.Single(list.Transparent).Mesh;
        // The mesh object is reused, so its new bounds show that the vertices were baked again and
        // not left from the first copy.
        Assert.Same(first, again);
        Assert.Equal(2f, again.Bounds.Center.X, 3);
    }

    [Theory]
    [InlineData(0.5f, "Sphere (coarse)")]
    [InlineData(0.05f, "Sphere (tiny)")]
    public void A_copy_of_a_sphere_takes_a_coarser_shape_the_smaller_it_is_on_screen(float scale, string shape)
    {
        AddCamera();
        var ball = Box(new Vector3(0f, 0f, 3f), new Material("Ball", Color.White));
        ball.Mesh = Mesh.Sphere;
        ball.Transform.LocalScale = new Vector3(scale);
        var trail = ball.GameObject.AddComponent<AfterImage>();
        Frame();
        trail.Spawn(Color.White, 0f, 0f, 0.5f, fadeOutTime: 1f, textureShare: 0f);
        Frame();
        // The coarser shapes form a chain: the sphere, its Coarse, and that one's Coarse. The copy
        // is baked into a mesh of its own, so it can be told only by vertex count; the name check
        // makes sure the right link was picked.
        var expected = shape == Mesh.Sphere.Coarse!.Name ? Mesh.Sphere.Coarse : Mesh.Sphere.Coarse.Coarse!;
        Assert.Equal(shape, expected.Name);
        Assert.Equal(expected.VertexCount, Assert.Single(list.Transparent).Mesh.VertexCount);
    }

    [Theory]
    [InlineData(1f, "Sphere")]
    [InlineData(0.05f, "Sphere (coarse)")]
    public void A_sphere_drawn_alone_takes_its_coarse_shape_only_when_it_is_a_few_pixels_across(float scale, string shape)
    {
        AddCamera();
        // Transparent keeps the ball out of the still batches, so the draw refers to the shared
        // sphere mesh and its name can be compared.
        var ball = Box(new Vector3(0f, 0f, 3f), new Material("Ball", Color.White) { Transparent = true });
        ball.Mesh = Mesh.Sphere;
        ball.Transform.LocalScale = new Vector3(scale);
        Frame();
        Assert.Equal(shape, Assert.Single(list.Transparent).Mesh.Name);
    }

    /// <summary>
    /// For the vertices of a cube this gives its centre, since they lie evenly about it. The span
    /// must not be empty: dividing by zero here gives NaN rather than an exception.
    /// </summary>
    private static Vector3 Mean(ReadOnlySpan<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    [Fact]
    public void Lights_and_ambient_are_passed_on()
    {
        AddCamera();
        Engine.Rendering.AmbientColor = new Color(0.2f, 0.3f, 0.4f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.5f;
        // Unturned, a light shines along +z; 90 degrees about x turns that to -y.
        sun.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Frame();
        var light = Assert.Single(list.Lights);
        // The intensity is multiplied into the colour passed on, so a light left at its default
        // colour arrives as 0.5.
        Assert.Equal(0.5f, light.Color.R, 3);
        Assert.True(light.Direction.Y < -0.99f, "a light turned 90° about x shines down");
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), list.Ambient);
    }
}
