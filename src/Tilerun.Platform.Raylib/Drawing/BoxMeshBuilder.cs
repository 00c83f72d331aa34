using System.Numerics;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Builds boxes with flat, per-face shading baked into the vertex colours (a directional light plus
/// ambient), starting a new mesh whenever the 16-bit index range would overflow.
/// </summary>
public sealed class BoxMeshBuilder
{
    private const int VerticesPerBox = 24;

    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    private readonly List<MeshGeometry> finished = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<byte> colors = new();
    private readonly List<ushort> indices = new();
    private readonly Vector3 towardLight;

    /// <param name="lightDirection">The direction the light travels (it shines along this vector).</param>
    public BoxMeshBuilder(Vector3 lightDirection, float ambient = 0.45f)
    {
        towardLight = Vector3.Normalize(-lightDirection);
        Ambient = ambient;
    }

    public float Ambient { get; }

    /// <summary>Shade factor of a face with this outward normal.</summary>
    public float ShadeOf(Vector3 normal) =>
        Math.Min(1f, Ambient + (1f - Ambient) * Math.Max(0f, Vector3.Dot(Vector3.Normalize(normal), towardLight)));

    /// <summary>Adds an axis-aligned box centred at <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        if (positions.Count + VerticesPerBox > MeshGeometry.MaxVertices) Flush();
        var half = size * 0.5f;
        foreach (var (n, u, v) in Faces)
        {
            var faceCenter = center + n * Math.Abs(Vector3.Dot(n, half));
            var du = u * Math.Abs(Vector3.Dot(u, half));
            var dv = v * Math.Abs(Vector3.Dot(v, half));
            float shade = ShadeOf(n);
            int start = positions.Count;
            AddVertex(faceCenter - du - dv, n, color, shade);
            AddVertex(faceCenter + du - dv, n, color, shade);
            AddVertex(faceCenter + du + dv, n, color, shade);
            AddVertex(faceCenter - du + dv, n, color, shade);
            // Counter-clockwise seen from outside, as raylib culls back faces.
            indices.Add((ushort)start);
            indices.Add((ushort)(start + 1));
            indices.Add((ushort)(start + 2));
            indices.Add((ushort)start);
            indices.Add((ushort)(start + 2));
            indices.Add((ushort)(start + 3));
        }
    }

    /// <summary>The meshes built so far; the builder starts empty again.</summary>
    public IReadOnlyList<MeshGeometry> Build()
    {
        Flush();
        var result = finished.ToArray();
        finished.Clear();
        return result;
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color, float shade)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(ToByte(color.R * shade));
        colors.Add(ToByte(color.G * shade));
        colors.Add(ToByte(color.B * shade));
        colors.Add(ToByte(color.A));
    }

    private void Flush()
    {
        if (positions.Count == 0) return;
        finished.Add(new MeshGeometry(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray()));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
