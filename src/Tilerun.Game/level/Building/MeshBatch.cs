using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>The upright sides of a box, by the way each one faces.</summary>
[Flags]
public enum BoxSides
{
    None = 0,
    PlusX = 1,
    MinusX = 2,
    PlusZ = 4,
    MinusZ = 8,
    All = PlusX | MinusX | PlusZ | MinusZ,
}

/// <summary>Collects coloured quads and boxes into one mesh, so a whole segment draws with one renderer.</summary>
public sealed class MeshBatch
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly List<Paint> paints = new();

    /// <summary>The theme slot colours are taken from; without one they draw white.</summary>
    public LevelTheme? Palette { get; set; }

    /// <summary>Whether any vertex was painted from a theme slot.</summary>
    public bool IsPainted => paints.Exists(static p => p != Paint.Fixed);

    public int VertexCount => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        paints.Clear();
    }

    public Paint[] Paints() => paints.ToArray();

    public Color[] Colours() => colors.ToArray();

    private Color Colour(Paint paint) => Palette?[paint] ?? Color.White;

    /// <summary>A quad painted from theme slot <paramref name="paint"/>.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Paint paint)
    {
        Quad(p0, p1, p2, p3, normal, Colour(paint));
        for (int k = 1; k <= 4; k++) paints[^k] = paint;
    }

    public void Flat(float x0, float z0, float x1, float z1, float y, Paint paint) =>
        Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY, paint);

    /// <summary>A box without its bottom face painted from a top slot and a side slot, with only the <paramref name="sides"/> given.</summary>
    public void Box(Vector3 min, Vector3 max, Paint top, Paint side, BoxSides sides = BoxSides.All)
    {
        Flat(min.X, min.Z, max.X, max.Z, max.Y, top);
        if (sides.HasFlag(BoxSides.PlusZ))
            Quad(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), Vector3.UnitZ, side);
        if (sides.HasFlag(BoxSides.MinusZ))
            Quad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z), -Vector3.UnitZ, side);
        if (sides.HasFlag(BoxSides.PlusX))
            Quad(new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitX, side);
        if (sides.HasFlag(BoxSides.MinusX))
            Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), -Vector3.UnitX, side);
    }

    /// <summary>A flat quad of four corners in order around it, turned to face <paramref name="normal"/>.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        int i = vertices.Count;
        vertices.Add(p0);
        vertices.Add(p1);
        vertices.Add(p2);
        vertices.Add(p3);
        for (int k = 0; k < 4; k++)
        {
            normals.Add(normal);
            colors.Add(color);
            paints.Add(Paint.Fixed);
        }
        bool flip = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) < 0;
        if (flip)
        {
            indices.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        }
        else
        {
            indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
    }

    /// <summary>A rectangle on the plane y = <paramref name="y"/>, facing up.</summary>
    public void Flat(float x0, float z0, float x1, float z1, float y, Color color) =>
        Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY, color);

    /// <summary>An axis-aligned box without its bottom face: a top colour and a side colour.</summary>
    public void Box(Vector3 min, Vector3 max, Color top, Color side)
    {
        Flat(min.X, min.Z, max.X, max.Z, max.Y, top);
        Quad(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), Vector3.UnitZ, side);
        Quad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z), -Vector3.UnitZ, side);
        Quad(new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitX, side);
        Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), -Vector3.UnitX, side);
    }

    /// <summary>Writes the collected quads into <paramref name="mesh"/>, replacing what it held.</summary>
    public Mesh WriteTo(Mesh mesh)
    {
        mesh.Set(vertices.ToArray(), indices.ToArray(), normals.ToArray(), default, colors.ToArray());
        return mesh;
    }

    public Mesh Build(string name) => WriteTo(new Mesh(name));
}
