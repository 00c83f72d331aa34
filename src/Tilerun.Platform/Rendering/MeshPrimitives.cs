/*
 * Generates the vertices and triangles of the built-in shapes that Mesh exposes as shared static
 * instances. Each shape method fills its own Builder with vertices first, then triangles given by
 * vertex index together with a rough outward direction, and Build turns the result into a
 * read-only Mesh. Winding is settled in one place, Builder.Triangle, so the shape methods may list
 * corners in either direction. Vertices are repeated wherever normals or texture coordinates must
 * differ at the same position.
 */
using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>Builds the shared primitive meshes; every triangle is turned so its front faces outwards.</summary>
internal static class MeshPrimitives
{
    /// <summary>
    /// A sphere has 2 * segments * (rings - 1) triangles: 24 by 16 gives 720, 12 by 8 gives 168, 6
    /// by 4 gives 36. An even ring count puts a row of vertices on the equator.
    /// </summary>
    private const int RoundSegments = 24;
    private const int SphereRings = 16;
    private const int CoarseSegments = 12;
    private const int CoarseRings = 8;
    private const int TinySegments = 6;
    private const int TinyRings = 4;

    public static Mesh Cube()
    {
        var b = new Builder();
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faceNormals)
        {
            // The first edge direction must not be parallel to the normal, or the cross product
            // below would be zero and the face would collapse. For n = +x, u is +y and v is +z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            // Each face adds four corners of its own, 24 in all, so normals stay flat instead of
            // being shared across edges.
            b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return b.Build("Cube");
    }

    public static Mesh Plane()
    {
        var b = new Builder();
        const int cells = 10;
        // Eleven vertices per side bound ten cells; subtracting 5 centres the grid on the origin.
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Vertex(new Vector3(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Rows are 11 vertices long, so i + 11 is the next row and i + 12 the opposite
                // corner of the cell.
                int i = z * (cells + 1) + x;
                b.Triangle(i, i + 1, i + cells + 2, Vector3.UnitY);
                b.Triangle(i, i + cells + 2, i + cells + 1, Vector3.UnitY);
            }
        }
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), n);
        return b.Build("Quad");
    }

    public static Mesh Sphere() => Sphere(RoundSegments, SphereRings, "Sphere");

    /// <summary>The sphere in a quarter of the triangles (a vertex still on each pole, equator and axis): its outline strays under a pixel up to 60 pixels across.</summary>
    public static Mesh CoarseSphere() => Sphere(CoarseSegments, CoarseRings, "Sphere (coarse)");

    /// <summary>The sphere in 36 triangles (a vertex on each pole and the equator): enough for something a few pixels across.</summary>
    public static Mesh TinySphere() => Sphere(TinySegments, TinyRings, "Sphere (tiny)");

    private static Mesh Sphere(int segments, int rings, string name)
    {
        var b = new Builder();
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            // The last column repeats the first position with u = 1 instead of 0, so the texture
            // does not run backwards across the seam.
            for (int seg = 0; seg <= segments; seg++)
            {
                float azimuth = 2f * MathF.PI * seg / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(n * 0.5f, n, new Vector2(seg / (float)segments, 1f - ring / (float)rings));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int seg = 0; seg < segments; seg++)
            {
                int a = ring * row + seg, c = a + row;
                // The normals at two opposite corners of the cell add up to a direction that
                // serves both of its triangles.
                var outward = b.NormalAt(a) + b.NormalAt(c + 1);
                // In the first ring a and a + 1 meet at the pole, and in the last c and c + 1 do,
                // so the triangle that would have no area is left out.
                if (ring > 0) b.Triangle(a, a + 1, c + 1, outward);
                if (ring < rings - 1) b.Triangle(a, c + 1, c, outward);
            }
        }
        return b.Build(name);
    }

    public static Mesh Cylinder()
    {
        var b = new Builder();
        int side = b.Count;
        for (int seg = 0; seg <= RoundSegments; seg++)
        {
            float a = 2f * MathF.PI * seg / RoundSegments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Bottom and top vertices alternate, so i + 1 is above i and i + 2 is the next one
            // along the bottom.
            b.Vertex(n * 0.5f + new Vector3(0, -1, 0), n, new Vector2(seg / (float)RoundSegments, 0));
            b.Vertex(n * 0.5f + new Vector3(0, 1, 0), n, new Vector2(seg / (float)RoundSegments, 1));
        }
        for (int seg = 0; seg < RoundSegments; seg++)
        {
            int i = side + seg * 2;
            var outward = b.NormalAt(i) + b.NormalAt(i + 2);
            b.Triangle(i, i + 2, i + 3, outward);
            b.Triangle(i, i + 3, i + 1, outward);
        }
        foreach (float y in (float[])[-1f, 1f])
        {
            var n = new Vector3(0, y, 0);
            // The caps lie at y = -1 and 1, so the normal doubles as the centre position. The rim
            // is added again with cap normals, which keeps the edge sharp.
            int centre = b.Vertex(n, n, new Vector2(0.5f, 0.5f));
            for (int seg = 0; seg <= RoundSegments; seg++)
            {
                float a = 2f * MathF.PI * seg / RoundSegments;
                b.Vertex(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), n, new Vector2(0.5f + MathF.Cos(a) / 2f, 0.5f + MathF.Sin(a) / 2f));
            }
            for (int seg = 0; seg < RoundSegments; seg++) b.Triangle(centre, centre + 1 + seg, centre + 2 + seg, n);
        }
        return b.Build("Cylinder");
    }

    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Count => vertices.Count;

        public Vector3 NormalAt(int i) => normals[i];

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            vertices.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return vertices.Count - 1;
        }

        /// <summary>Adds the triangle, swapping two corners when it would face away from <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            // Corners 0, 1, 2 of the Quad mesh give a face along +z against an outward -z, so they
            // are stored as 0, 2, 1. The corners must already have been added, since their
            // positions are read here.
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>Four corners in order around the quad.</summary>
        public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
        {
            int i = Vertex(p0, normal, new Vector2(0, 0));
            Vertex(p1, normal, new Vector2(1, 0));
            Vertex(p2, normal, new Vector2(1, 1));
            Vertex(p3, normal, new Vector2(0, 1));
            Triangle(i, i + 1, i + 2, normal);
            Triangle(i, i + 2, i + 3, normal);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.Set(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
            // Locking comes last because Set throws on a read-only mesh.
            return mesh.MakeReadOnly();
        }
    }
}
