using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>The box a mesh fits in, in its own coordinates.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2f;

    public Vector3 Size => Max - Min;
}

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and optional colours. The front of a triangle
/// (a, b, c) is the side that cross(b − a, c − a) points to. <see cref="Version"/> goes up on every change
/// so a back-end can keep one upload per version; setting a mesh again at the same size reuses its arrays. The shared primitives cannot be changed; copy them first.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];
    private MeshBounds bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public static Mesh Cube { get; } = MeshPrimitives.Cube();

    /// <summary>10 by 10 units on the ground (x and z), facing up, in 10 by 10 cells.</summary>
    public static Mesh Plane { get; } = MeshPrimitives.Plane();

    /// <summary>1 by 1 unit in x and y, facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad { get; } = MeshPrimitives.Quad();

    /// <summary>Radius 0.5.</summary>
    public static Mesh Sphere { get; } = MeshPrimitives.Sphere().WithCoarse(MeshPrimitives.CoarseSphere().WithCoarse(MeshPrimitives.TinySphere()));

    /// <summary>Radius 0.5, from y −1 to y 1.</summary>
    public static Mesh Cylinder { get; } = MeshPrimitives.Cylinder();

    public string Name { get; set; }

    /// <summary>
    /// The same shape in fewer triangles, for copies drawn small or faint (the fading after-images); null when the
    /// mesh has none. Its own coarse shape, if any, is coarser still, for what is only a few pixels across. Only the
    /// shared primitives have one: a mesh that can change could not keep it in step.
    /// </summary>
    public Mesh? Coarse { get; private set; }

    public bool IsReadOnly { get; private set; }

    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> TexCoords => uvs;

    /// <summary>Per-vertex colours multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public bool HasColors => colors.Length > 0;

    public MeshBounds Bounds => bounds;

    /// <summary>
    /// Replaces the whole mesh. Normals, texture coordinates and colours are optional (empty) or one per
    /// vertex; missing normals are worked out from the triangles.
    /// </summary>
    public void Set(ReadOnlySpan<Vector3> newVertices, ReadOnlySpan<int> newIndices,
        ReadOnlySpan<Vector3> newNormals = default, ReadOnlySpan<Vector2> newTexCoords = default, ReadOnlySpan<Color> newColors = default)
    {
        ThrowIfReadOnly();
        int n = newVertices.Length;
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {newIndices.Length} indices is not a whole number of triangles.", nameof(newIndices));
        foreach (int i in newIndices)
        {
            if ((uint)i >= (uint)n)
                throw new ArgumentException($"Mesh '{Name}': index {i} is outside the {n} vertices.", nameof(newIndices));
        }
        RequireOnePerVertex(newNormals.Length, n, nameof(newNormals));
        RequireOnePerVertex(newTexCoords.Length, n, nameof(newTexCoords));
        RequireOnePerVertex(newColors.Length, n, nameof(newColors));
        vertices = Refill(vertices, newVertices);
        indices = Refill(indices, newIndices);
        if (newTexCoords.Length > 0) uvs = Refill(uvs, newTexCoords);
        else if (uvs.Length == n) Array.Clear(uvs);
        else uvs = new Vector2[n];
        colors = Refill(colors, newColors);
        if (newNormals.Length == 0) RecalculateNormals();
        else normals = Refill(normals, newNormals);
        RecalculateBounds();
        Version++;
    }

    /// <summary>Sets one colour per vertex, or removes the colours with an empty span.</summary>
    public void SetColors(ReadOnlySpan<Color> newColors)
    {
        ThrowIfReadOnly();
        RequireOnePerVertex(newColors.Length, vertices.Length, nameof(newColors));
        colors = newColors.ToArray();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        var result = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(result[i]);
        normals = result;
        Version++;
    }

    /// <summary>A changeable copy (of a primitive, for instance).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy.Set(vertices, indices, normals, uvs, colors);
        return copy;
    }

    public override string ToString() => $"Mesh '{Name}' {VertexCount} vertices, {TriangleCount} triangles";

    private Mesh WithCoarse(Mesh coarse)
    {
        Coarse = coarse;
        return this;
    }

    internal Mesh MakeReadOnly()
    {
        IsReadOnly = true;
        return this;
    }

    // A mesh set again and again at one size (a copy baked anew each time) keeps its arrays.
    private static T[] Refill<T>(T[] current, ReadOnlySpan<T> source)
    {
        if (current.Length != source.Length) return source.ToArray();
        source.CopyTo(current);
        return current;
    }

    private void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new MeshBounds(min, max);
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly)
            throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive: call Clone() and change the copy.");
    }

    private void RequireOnePerVertex(int length, int vertexCount, string parameter)
    {
        if (length != 0 && length != vertexCount)
            throw new ArgumentException($"Mesh '{Name}': {length} {parameter} for {vertexCount} vertices; give one per vertex or none.", parameter);
    }
}
