using System.Numerics;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Triangles on the CPU, uploaded once by the renderer. Colours are per vertex (RGBA bytes) so that shading
/// can be baked in and thousands of static boxes draw as one mesh with the default shader.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>Indices are 16-bit, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshGeometry(Vector3[] positions, Vector3[] normals, byte[] colors, ushort[] indices)
    {
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; split it (see {nameof(BoxMeshBuilder)}).", nameof(positions));
        if (normals.Length != positions.Length || colors.Length != positions.Length * 4)
            throw new ArgumentException("Normals and colours (4 bytes each) must match the positions one for one.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public byte[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}
