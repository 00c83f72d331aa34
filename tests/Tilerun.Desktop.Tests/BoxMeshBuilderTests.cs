/*
 * Checks the meshes BoxMeshBuilder makes from boxes: how they are split, which way their triangles
 * face and the light baked into their colours. AddBox collects the boxes and Build returns the
 * meshes, whose positions, normals and four-byte colours are looked up by the same vertex index.
 * The light points straight down in these tests, so top faces are the bright ones.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Raylib.Drawing;

namespace Tilerun.Desktop.Tests;

public class BoxMeshBuilderTests
{
    [Fact]
    public void Many_boxes_split_into_meshes_that_fit_16_bit_indices()
    {
        var builder = new BoxMeshBuilder(new Vector3(0, -1, 0));
        for (int i = 0; i < 3000; i++) builder.AddBox(new Vector3(i, 0, 0), Vector3.One, Color.White);
        var meshes = builder.Build();
        Assert.True(meshes.Count > 1);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= MeshGeometry.MaxVertices));
        // A box has six faces of two triangles, so 12 each; the sum shows that no box is lost
        // where one mesh ends and the next begins.
        Assert.Equal(3000 * 12, meshes.Sum(m => m.TriangleCount));
        // Indices count from the start of their own mesh, not across the whole list.
        Assert.All(meshes, m => Assert.All(m.Indices, i => Assert.True(i < m.VertexCount)));
    }

    [Fact]
    public void Faces_wind_outwards_and_sit_on_the_box()
    {
        var builder = new BoxMeshBuilder(new Vector3(0, -1, 0));
        var center = new Vector3(2, 1, -3);
        var size = new Vector3(1, 2, 4);
        builder.AddBox(center, size, Color.White);
        var mesh = Assert.Single(builder.Build());
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var normal = mesh.Normals[mesh.Indices[t * 3]];
            // Counter-clockwise seen from outside, or the default back-face culling hides it.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0, $"triangle {t} faces inwards");
            // The triangle's middle, seen from the box's centre, must lie along its normal. This
            // catches a face with the right winding on the wrong side.
            Assert.True(Vector3.Dot((a + b + c) / 3 - center, normal) > 0, $"triangle {t} is not on its face's side");
        }
        // Half of the size is 0.5 in X and 2 in Z; the small extra allows for float rounding.
        Assert.All(mesh.Positions, p => Assert.True(Vector3.Abs(p - center).X <= 0.5f + 1e-5f && Vector3.Abs(p - center).Z <= 2f + 1e-5f));
    }

    [Fact]
    public void Faces_towards_the_light_are_brightest_and_the_rest_keep_the_ambient()
    {
        var builder = new BoxMeshBuilder(new Vector3(0, -1, 0), ambient: 0.4f);
        Assert.Equal(1f, builder.ShadeOf(Vector3.UnitY), 4);
        // A face turned away and a face edge-on to the light both get exactly the ambient share.
        Assert.Equal(0.4f, builder.ShadeOf(-Vector3.UnitY), 4);
        Assert.Equal(0.4f, builder.ShadeOf(Vector3.UnitX), 4);

        builder.AddBox(Vector3.Zero, Vector3.One, new Color(1, 0.5f, 0));
        var mesh = builder.Build()[0];
        int top = Array.FindIndex(mesh.Normals, n => n == Vector3.UnitY);
        int side = Array.FindIndex(mesh.Normals, n => n == Vector3.UnitX);
        // Each vertex has four bytes, hence the index times 4. Green 0.5 is 127.5, stored as 128.
        // On the side the 0.4 shade gives 102 and 51, while alpha stays 255 because shading leaves
        // it alone.
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, mesh.Colors.AsSpan(top * 4, 4).ToArray());
        Assert.Equal(new byte[] { 102, 51, 0, 255 }, mesh.Colors.AsSpan(side * 4, 4).ToArray());
    }
}
