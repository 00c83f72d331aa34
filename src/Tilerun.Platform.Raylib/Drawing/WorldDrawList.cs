using System.Numerics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// How the world is seen: row-vector matrices (System.Numerics) from world to OpenGL eye space and from eye
/// space to clip space. The game looks along +z with +x to the right; the eye space looks along −z, so the
/// view mirrors z and the renderer culls the other face.
/// </summary>
public readonly record struct WorldView(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 Forward)
{
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Where a world point lands on a canvas of the given size: pixels, origin bottom left, z the distance ahead.</summary>
    public Vector3 ToCanvas(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (clip.Y / w + 1f) * 0.5f * height, Vector3.Dot(world - Position, Forward));
    }

    /// <summary>How many pixels of a screen <paramref name="screenHeight"/> high a box in the world spans at most.</summary>
    public float PixelsAcross(MeshBounds box, float screenHeight)
    {
        var size = box.Size;
        // Clip w is the distance ahead in a perspective view and 1 in an orthographic one.
        float w = Vector4.Transform(new Vector4(box.Center, 1f), ViewProjection).W;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * Projection.M22 * 0.5f * screenHeight / MathF.Max(1e-3f, w);
    }

    /// <summary>The view of a camera: <paramref name="cameraToWorld"/> looks along its +z with +y up.</summary>
    public static WorldView Of(Camera camera, float aspect)
    {
        var flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);
        var view = camera.WorldToCameraMatrix * flipZ;
        float near = Math.Max(1e-3f, camera.NearClip), far = Math.Max(near + 1e-3f, camera.FarClip);
        var projection = camera.Orthographic
            ? Orthographic(camera.OrthographicSize, aspect, near, far)
            : Perspective(camera.FieldOfView, aspect, near, far);
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation));
        return new WorldView(view, projection, camera.Transform.Position, forward);
    }

    // OpenGL's frustum (depth −1 to 1), transposed into row-vector form.
    private static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    private static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float h = Math.Max(1e-6f, halfHeight);
        return new Matrix4x4(
            1f / (h * aspect), 0, 0, 0,
            0, 1f / h, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}

/// <summary>A directional light: the way it travels and its colour times intensity.</summary>
public readonly record struct LightDraw(Vector3 Direction, Color Color);

/// <summary>
/// One mesh drawn once: world matrix in row-vector layout, colour multiplied with the mesh's vertex colours,
/// an optional picture, a rim tint (strength 0 for none) and its distance ahead of the camera.
/// </summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Color Color, Sprite? Texture = null,
    float RimStrength = 0f, Color RimColor = default, float Depth = 0f);

/// <summary>A particle drawn as a square facing the camera.</summary>
/// <summary>A particle as drawn: a quad facing the camera, <paramref name="Size"/> wide and Size × aspect high, turned by a rotation.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color, float Depth, float Rotation = 0f, float Aspect = 1f, float Width = 1f);

/// <summary>What the 3D pass draws this frame, filled by an <see cref="IWorldDrawSource"/>.</summary>
public sealed class WorldDrawList
{
    public const int MaxLights = 2;

    /// <summary>False when there is no camera: only the background is drawn.</summary>
    public bool HasView { get; set; }

    public WorldView View { get; set; }

    public Color Background { get; set; } = new(0.19f, 0.30f, 0.47f);

    public Color Ambient { get; set; } = new(0.4f, 0.4f, 0.4f);

    public List<LightDraw> Lights { get; } = new();

    public List<MeshDraw> Opaque { get; } = new();

    /// <summary>Drawn after the opaque meshes, farthest first.</summary>
    public List<MeshDraw> Transparent { get; } = new();

    public List<ParticleDraw> Particles { get; } = new();

    /// <summary>Meshes that will not be drawn again: the renderer frees their uploads.</summary>
    public List<Mesh> Released { get; } = new();

    public void Clear()
    {
        HasView = false;
        Lights.Clear();
        Opaque.Clear();
        Transparent.Clear();
        Particles.Clear();
    }
}

/// <summary>Fills the 3D pass from whatever holds the scene (the engine's render world, usually).</summary>
public interface IWorldDrawSource
{
    void Collect(Engine engine, WorldDrawList list);
}
