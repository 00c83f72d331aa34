using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>
/// Looks along its object's +z with +y up. Screen points are in pixels of <c>engine.Device</c>, origin at
/// the bottom left, y up; the z of a screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float fieldOfView = 60f;
    [SerializeField] private float nearClip = 0.3f;
    [SerializeField] private float farClip = 1000f;
    [SerializeField] private Color clearColor = new(0.19f, 0.30f, 0.47f);
    [SerializeField] private bool orthographic;
    [SerializeField] private float orthographicSize = 5f;
    [SerializeField] private float depth;
    [SerializeField] private int cullingMask = -1;

    /// <summary>The current engine's main camera: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main => Engine.RequireCurrent().Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1e-3f, 179f); }

    public float NearClip { get => nearClip; set => nearClip = value; }

    public float FarClip { get => farClip; set => farClip = value; }

    public Color ClearColor { get => clearColor; set => clearColor = value; }

    public bool Orthographic { get => orthographic; set => orthographic = value; }

    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }

    /// <summary>Cameras draw from low depth to high.</summary>
    public float Depth { get => depth; set => depth = value; }

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get => cullingMask; set => cullingMask = value; }

    public float Aspect
    {
        get
        {
            var device = Engine.Device;
            return device.ScreenHeight <= 0 ? 1f : device.ScreenWidth / (float)device.ScreenHeight;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward), row vectors like every engine matrix.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(p.Z);
        var device = Engine.Device;
        float x = (p.X / halfWidth + 1f) * 0.5f * device.ScreenWidth;
        float y = (p.Y / halfHeight + 1f) * 0.5f * device.ScreenHeight;
        return new Vector3(x, y, p.Z);
    }

    /// <summary>The world point at a screen point, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = ToViewport(screen);
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        var local = new Vector3(nx * halfWidth, ny * halfHeight, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var (nx, ny) = ToViewport(screen);
        var rotation = Transform.Rotation;
        if (orthographic)
        {
            var (hw, hh) = HalfExtentsAt(nearClip);
            var origin = Transform.Position + Vector3.Transform(new Vector3(nx * hw, ny * hh, nearClip), rotation);
            return new Ray(origin, Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation)));
        }
        var (halfWidth, halfHeight) = HalfExtentsAt(1f);
        var direction = Vector3.Normalize(new Vector3(nx * halfWidth, ny * halfHeight, 1f));
        var start = Transform.Position + Vector3.Transform(direction * (nearClip / direction.Z), rotation);
        return new Ray(start, Vector3.Transform(direction, rotation));
    }

    protected override void OnEnable() => Engine.Rendering.Add(this);

    protected override void OnDisable() => Engine.Rendering.Remove(this);

    internal override void OnDetached()
    {
        Engine.Rendering.Remove(this);
        base.OnDetached();
    }

    private (float X, float Y) ToViewport(Vector3 screen)
    {
        var device = Engine.Device;
        return (screen.X / Math.Max(1, device.ScreenWidth) * 2f - 1f, screen.Y / Math.Max(1, device.ScreenHeight) * 2f - 1f);
    }

    // Half the width and height of the view at a distance in front of the camera.
    private (float Width, float Height) HalfExtentsAt(float distance)
    {
        float halfHeight = orthographic ? orthographicSize : MathF.Tan(fieldOfView * MathF.PI / 360f) * distance;
        if (MathF.Abs(halfHeight) < 1e-6f) halfHeight = 1e-6f;
        return (halfHeight * Aspect, halfHeight);
    }
}
