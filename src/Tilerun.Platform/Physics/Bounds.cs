using System.Numerics;

namespace Tilerun.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    /// <summary>True when the boxes share volume; boxes that only touch along a face do not.</summary>
    public bool Intersects(in Bounds other) =>
        Min.X < other.Max.X && other.Min.X < Max.X
        && Min.Y < other.Max.Y && other.Min.Y < Max.Y
        && Min.Z < other.Max.Z && other.Min.Z < Max.Z;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    public Bounds Union(in Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along unit <paramref name="direction"/> enters the box,
    /// at most <paramref name="maxDistance"/> away. A ray that starts inside the box does not hit it.
    /// </summary>
    public bool RayEnter(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        distance = 0f;
        normal = default;
        if (!Slab(origin.X, direction.X, Min.X, Max.X, 0, ref tEnter, ref tExit, ref enterAxis)
            || !Slab(origin.Y, direction.Y, Min.Y, Max.Y, 1, ref tEnter, ref tExit, ref enterAxis)
            || !Slab(origin.Z, direction.Z, Min.Z, Max.Z, 2, ref tEnter, ref tExit, ref enterAxis)) return false;
        if (enterAxis < 0 || tEnter < 0f || tEnter > tExit || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = enterAxis switch
        {
            0 => new Vector3(direction.X > 0f ? -1f : 1f, 0f, 0f),
            1 => new Vector3(0f, direction.Y > 0f ? -1f : 1f, 0f),
            _ => new Vector3(0f, 0f, direction.Z > 0f ? -1f : 1f),
        };
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, int axis, ref float tEnter, ref float tExit, ref int enterAxis)
    {
        if (d == 0f) return o >= min && o <= max;
        float inv = 1f / d;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) { tEnter = t1; enterAxis = axis; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
