using System.Numerics;

namespace Tilerun.Platform.Animation;

/// <summary>
/// A named set of keyframed curves and timed events. Clips are shared data: many players may play one
/// clip, and copying an object keeps pointing at the same clip. Build one in code with the chained
/// <c>Curve</c> and <c>Event</c> calls, or fill the public fields from a file.
/// </summary>
public sealed class AnimationClip
{
    public string Name = "";
    /// <summary>Seconds; when 0 the clip ends at its last key.</summary>
    public float Length;
    public WrapMode WrapMode = WrapMode.Once;
    public List<AnimationCurve> Curves = new();
    /// <summary>Events in any order; each fires once per pass over its time.</summary>
    public List<AnimationEvent> Events = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length = 0f, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    /// <summary>The length, or the time of the last key or event when none was given.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f) return Length;
            float end = 0f;
            foreach (var c in Curves) end = Math.Max(end, c.EndTime);
            foreach (var e in Events) end = Math.Max(end, e.Time);
            return end;
        }
    }

    public AnimationClip Curve(string path, AnimatedProperty property, Interpolation interpolation, params (float Time, float Value)[] keys)
    {
        Curves.Add(new AnimationCurve(path, property, interpolation, keys.Select(k => new Keyframe(k.Time, k.Value))));
        return this;
    }

    public AnimationClip Curve(AnimatedProperty property, Interpolation interpolation, params (float Time, float Value)[] keys) =>
        Curve("", property, interpolation, keys);

    /// <summary>Three curves for x, y and z of local position.</summary>
    public AnimationClip Position(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.PositionX, interpolation, keys);

    /// <summary>Three curves for x, y and z of local Euler rotation in degrees.</summary>
    public AnimationClip Rotation(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.RotationX, interpolation, keys);

    /// <summary>Three curves for x, y and z of local scale.</summary>
    public AnimationClip Scale(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, AnimatedProperty.ScaleX, interpolation, keys);

    /// <summary>Four curves for the colour of the target's <see cref="IColorTarget"/>.</summary>
    public AnimationClip Colour(string path, Interpolation interpolation, params (float Time, Color Value)[] keys)
    {
        Curve(path, AnimatedProperty.ColorR, interpolation, keys.Select(k => (k.Time, k.Value.R)).ToArray());
        Curve(path, AnimatedProperty.ColorG, interpolation, keys.Select(k => (k.Time, k.Value.G)).ToArray());
        Curve(path, AnimatedProperty.ColorB, interpolation, keys.Select(k => (k.Time, k.Value.B)).ToArray());
        return Curve(path, AnimatedProperty.ColorA, interpolation, keys.Select(k => (k.Time, k.Value.A)).ToArray());
    }

    public AnimationClip Event(float time, string function)
    {
        Events.Add(new AnimationEvent(time, function));
        return this;
    }

    public override string ToString() => $"AnimationClip '{Name}' {Duration}s {WrapMode}";

    private AnimationClip Vector(string path, AnimatedProperty x, Interpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        Curve(path, x, interpolation, keys.Select(k => (k.Time, k.Value.X)).ToArray());
        Curve(path, x + 1, interpolation, keys.Select(k => (k.Time, k.Value.Y)).ToArray());
        return Curve(path, x + 2, interpolation, keys.Select(k => (k.Time, k.Value.Z)).ToArray());
    }
}
