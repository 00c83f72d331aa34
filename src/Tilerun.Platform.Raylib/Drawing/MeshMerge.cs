using System.Numerics;
using System.Runtime.InteropServices;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Gathers meshes into one world-space mesh: positions and normals carried through each mesh's world matrix, its
/// colour multiplied into the vertex colours, and mirrored meshes wound back. The buffers are kept between merges.
/// </summary>
internal sealed class MeshMerge
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    public void Append(Mesh mesh, in Matrix4x4 world, Color color)
    {
        // Normals go through the inverse transpose so that scaled meshes stay lit correctly.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        int start = positions.Count;
        var vertexColors = mesh.Colors;
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        for (int i = 0; i < vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(vertices[i], world));
            var n = Vector3.TransformNormal(meshNormals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(vertexColors.Length > 0 ? vertexColors[i] * color : color);
        }
        var meshIndices = mesh.Indices;
        // A mirrored mesh (negative scale) turns its triangles round once baked: wind them back.
        bool mirrored = world.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < meshIndices.Length; i += 3)
        {
            indices.Add(start + meshIndices[i]);
            indices.Add(start + meshIndices[mirrored ? i + 2 : i + 1]);
            indices.Add(start + meshIndices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Makes <paramref name="target"/> the merged mesh.</summary>
    public void WriteTo(Mesh target) =>
        target.Set(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(indices), CollectionsMarshal.AsSpan(normals),
            newColors: CollectionsMarshal.AsSpan(colors));
}
