/*
 * Checks the rendering side of the engine: material sharing, the lists of renderers and cameras,
 * projection between world and screen, and mesh data. Tests of components make a headless host
 * first and add objects after it, which then appear in host.Engine.Rendering. The mesh tests need
 * no host, as they work on Mesh alone.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Tests.Rendering;

public class RenderingTests
{
    [Fact]
    public void Material_access_copies_the_shared_material_once_per_renderer()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var shared = new Material("tile", Color.White);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Setting a colour on the renderer gives it a private copy first, so a turns red while the
        // shared material and b stay white. From then on SharedMaterial of a returns that copy as
        // well.
        a.Color = Color.Red;
        Assert.Same(a.Material, a.Material);
        Assert.NotSame(shared, a.Material);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, b.Color);

        // b was never written to, so it still follows the shared material.
        shared.Color = Color.Black;
        Assert.Equal(Color.Black, b.Color);
        Assert.Equal(2, host.Engine.Rendering.MeshRenderers.Count);
    }

    [Fact]
    public void Renderers_leave_the_render_list_when_inactive_disabled_or_destroyed()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        // Fetched once and read after each change, so it has to be a live view and not a snapshot.
        var list = host.Engine.Rendering.MeshRenderers;
        var renderers = Enumerable.Range(0, 3).Select(i => new GameObject($"r{i}").AddComponent<MeshRenderer>()).ToArray();
        renderers[0].GameObject.SetActive(false);
        renderers[1].Enabled = false;
        Assert.Equal([renderers[2]], list);
        EngineObject.DestroyImmediate(renderers[2].GameObject);
        Assert.Empty(list);
        // Switching the object back on must put its renderer back in the list. r1 stays out
        // because it is still disabled.
        renderers[0].GameObject.SetActive(true);
        Assert.Equal([renderers[0]], list);
    }

    [Fact]
    public void Camera_projects_a_point_straight_ahead_to_the_screen_centre_and_back()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog }, Device = new Devices.DeviceInfo { ScreenWidth = 720, ScreenHeight = 1280 } });
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(1, 10, -3);
        go.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        var camera = go.AddComponent<Camera>();
        Assert.Same(camera, Camera.Main);

        // A point on the viewing axis lands at half of 720 by 1280, whatever the camera's tilt,
        // and its screen z is the distance ahead, here 7.
        var ahead = go.Transform.Position + go.Transform.Forward * 7f;
        var screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(360f, screen.X, 2);
        Assert.Equal(640f, screen.Y, 2);
        Assert.Equal(7f, screen.Z, 3);

        var above = camera.WorldToScreenPoint(go.Transform.Position + go.Transform.Forward * 7f + go.Transform.Up);
        Assert.True(above.Y > 640f, "screen y grows upwards");

        // Off-centre on both axes, so a swapped or mirrored axis would show. Its z of 5 is the
        // depth at which the world point is taken; without a depth a pixel stands for a whole ray.
        var corner = new Vector3(700, 100, 5);
        var world = camera.ScreenToWorldPoint(corner);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(corner.X, back.X, 1);
        Assert.Equal(corner.Y, back.Y, 1);

        var ray = camera.ScreenPointToRay(corner);
        // Any point along the ray must project back to the pixel it came from; 20 units is one
        // sample.
        var onRay = camera.WorldToScreenPoint(ray.GetPoint(20f));
        Assert.Equal(corner.X, onRay.X, 1);
        Assert.Equal(corner.Y, onRay.Y, 1);
    }

    [Fact]
    public void Main_camera_prefers_the_tag_then_the_first_enabled()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        // The untagged camera is made first, so creation order alone would choose it. It is chosen
        // only once the tagged one is disabled.
        var first = new GameObject("ui").AddComponent<Camera>();
        var tagged = new GameObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, host.Engine.Rendering.MainCamera);
        tagged.Enabled = false;
        Assert.Same(first, host.Engine.Rendering.MainCamera);
    }

    [Fact]
    public void The_coarse_sphere_fills_the_same_box_in_fewer_triangles()
    {
        var coarse = Mesh.Sphere.Coarse!;
        Assert.Equal(Mesh.Sphere.Bounds, coarse.Bounds);
        // The coarse form must have less than half the triangles to pass.
        Assert.True(coarse.TriangleCount * 2 < Mesh.Sphere.TriangleCount, coarse.ToString());
        // A clone does not take the coarse form along.
        Assert.Null(Mesh.Sphere.Clone().Coarse);
    }

    [Fact]
    public void Primitives_face_outwards_and_cannot_be_changed()
    {
        foreach (var mesh in new[] { Mesh.Cube, Mesh.Plane, Mesh.Quad, Mesh.Sphere, Mesh.Sphere.Coarse!, Mesh.Cylinder })
        {
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var ix = mesh.Indices;
            Assert.True(mesh.TriangleCount > 0, mesh.Name);
            for (int t = 0; t < ix.Length; t += 3)
            {
                // The cross product of two edges gives the side the triangle's winding faces. Its
                // dot product with the sum of the three corner normals must be above zero, which
                // also rejects a triangle with no area.
                var face = Vector3.Cross(v[ix[t + 1]] - v[ix[t]], v[ix[t + 2]] - v[ix[t]]);
                Assert.True(Vector3.Dot(face, n[ix[t]] + n[ix[t + 1]] + n[ix[t + 2]]) > 0, $"{mesh.Name} triangle {t / 3} faces inwards");
            }
            // Primitives refuse changes, and with an exception other than the ArgumentException
            // given for bad data.
            Assert.Throws<InvalidOperationException>(() => mesh.SetColors([]));
        }
        Assert.Equal(new Vector3(1, 1, 1), Mesh.Cube.Bounds.Size);
    }

    [Fact]
    public void Custom_meshes_are_checked_and_count_their_versions()
    {
        var mesh = new Mesh("tri");
        // No normals are passed, so they come from the winding: the edges are Y and X, and Y cross
        // X is -Z.
        mesh.Set([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        int version = mesh.Version;
        mesh.SetColors([Color.Red, Color.Red, Color.Red]);
        Assert.True(mesh.Version > version);
        // Indices 1 and 2 point past the single vertex given. The next line fails because one
        // colour cannot cover three vertices.
        Assert.Throws<ArgumentException>(() => mesh.Set([Vector3.Zero], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.SetColors([Color.Red]));

        // Set again at the same size: what was there is all replaced, the colours and coordinates left out too.
        mesh.Set([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2], newTexCoords: [Vector2.One, Vector2.One, Vector2.One]);
        // Coordinates left out become zeros, one per vertex, and the colours set earlier are
        // dropped.
        mesh.Set([Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], [2, 1, 0]);
        Assert.Equal([Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], mesh.Vertices.ToArray());
        Assert.Equal([2, 1, 0], mesh.Indices.ToArray());
        Assert.Equal(new Vector2[3], mesh.TexCoords.ToArray());
        Assert.False(mesh.HasColors);
        // The three unit points reach from 0 to 1 on each axis.
        Assert.Equal(new MeshBounds(Vector3.Zero, Vector3.One), mesh.Bounds);
        // A clone of a read-only primitive can be changed, which is how to get an editable cube.
        Assert.False(Mesh.Cube.Clone().IsReadOnly);
    }
}
