using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>Where particles start and which way they go, in the effect's own space.</summary>
public enum EmitterShape
{
    /// <summary>From the centre in every direction.</summary>
    Point,
    /// <summary>From inside a ball, outwards from its centre.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius across x and y, within the cone angle of +z.</summary>
    Cone,
    /// <summary>From inside a box of the shape size, along +z.</summary>
    Box,
}

/// <summary>A random value between two bounds, both included.</summary>
[Serializable]
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public FloatRange(float value) : this(value, value) { }
}

/// <summary>A number of particles emitted at once, at a time of each cycle.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

/// <summary>One live particle. Position and velocity are in world space, or in the effect's space when it does not simulate in world space.</summary>
public struct Particle
{
    public Vector3 Position { readonly get; internal set; }

    public Vector3 Velocity { readonly get; internal set; }

    public float Size { readonly get; internal set; }

    public Color Color { readonly get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { readonly get; internal set; }

    public float Lifetime { readonly get; internal set; }

    /// <summary>Turn in the view's plane, in radians; a spinning particle also tumbles, narrowing as it turns edge-on.</summary>
    public float Rotation { readonly get; internal set; }

    /// <summary>Radians a second.</summary>
    public float Spin { readonly get; internal set; }

    /// <summary>Height over width.</summary>
    public float Aspect { readonly get; internal set; }

    internal float StartSize { readonly get; set; }

    internal Color StartColor { readonly get; set; }
}
