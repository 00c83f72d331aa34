using System.Numerics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// The six planes of what a camera sees, taken from its view-projection matrix, for telling cheaply whether a box
/// or a point can show at all. Conservative: a box near a corner may pass though it is just outside.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <param name="viewProjection">Row-vector world-to-clip matrix with OpenGL's depth range (−w to w).</param>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(w + x);
        right = Make(w - x);
        bottom = Make(w + y);
        top = Make(w - y);
        near = Make(w + z);
        far = Make(w - z);
    }

    public bool Intersects(in MeshBounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    /// <summary>Whether a sphere of <paramref name="radius"/> about <paramref name="centre"/> can show.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Reaches(left, centre, radius) && Reaches(right, centre, radius) && Reaches(bottom, centre, radius)
        && Reaches(top, centre, radius) && Reaches(near, centre, radius) && Reaches(far, centre, radius);

    /// <summary>The world box around a local box carried by <paramref name="world"/> (row-vector).</summary>
    public static MeshBounds Transform(in MeshBounds local, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(local.Center, world);
        var half = local.Size * 0.5f;
        // Each world half-extent is the sum of the local extents along the absolute matrix rows.
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return new MeshBounds(centre - extent, centre + extent);
    }

    private static Plane Make(Vector4 p)
    {
        float length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 0f ? new Plane(p.X / length, p.Y / length, p.Z / length, p.W / length) : new Plane(0, 0, 0, 1);
    }

    // The box corner farthest along the plane's normal decides.
    private static bool Inside(in Plane plane, in MeshBounds box)
    {
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0 ? box.Max.X : box.Min.X, n.Y >= 0 ? box.Max.Y : box.Min.Y, n.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }

    private static bool Reaches(in Plane plane, Vector3 centre, float radius) => Vector3.Dot(plane.Normal, centre) + plane.D >= -radius;
}
