using System.Numerics;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>A perspective (or orthographic) view of the world.</summary>
public readonly record struct ViewCamera(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewY, bool Orthographic = false);

/// <summary>One mesh drawn once: world matrix in System.Numerics row-vector layout, tint multiplied in.</summary>
public readonly record struct MeshDraw(MeshGeometry Mesh, Matrix4x4 World, Color Tint);

/// <summary>What the 3D pass draws this frame, filled by an <see cref="IWorldDrawSource"/>.</summary>
public sealed class WorldDrawList
{
    public ViewCamera Camera { get; set; } = new(new Vector3(0, 10, -10), Vector3.Zero, Vector3.UnitY, 45f);

    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    public List<MeshDraw> Meshes { get; } = new();

    public void Clear() => Meshes.Clear();
}

/// <summary>Fills the 3D pass from whatever holds the scene (the engine's mesh renderers, or a demo).</summary>
public interface IWorldDrawSource
{
    void Collect(Engine engine, WorldDrawList list);
}
