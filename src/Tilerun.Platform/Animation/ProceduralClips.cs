using System.Numerics;

namespace Tilerun.Platform.Animation;

/// <summary>Ready-made clips built in code for the common small motions.</summary>
public static class ProceduralClips
{
    /// <summary>Rises by <paramref name="height"/> on y and falls back, from the local position <paramref name="rest"/>.</summary>
    public static AnimationClip Bounce(string name, Vector3 rest, float height, float duration, WrapMode wrapMode = WrapMode.Once) =>
        new AnimationClip(name, duration, wrapMode)
            .Position("", Interpolation.Smooth, (0f, rest), (duration / 2f, rest + new Vector3(0, height, 0)), (duration, rest));

    /// <summary>Grows from scale 1 to <paramref name="peakScale"/> and back.</summary>
    public static AnimationClip Pulse(string name, float peakScale, float duration, WrapMode wrapMode = WrapMode.Once) =>
        new AnimationClip(name, duration, wrapMode)
            .Scale("", Interpolation.Smooth, (0f, Vector3.One), (duration / 2f, new Vector3(peakScale)), (duration, Vector3.One));

    /// <summary>Turns one full circle about <paramref name="axis"/> (0 x, 1 y, 2 z) in <paramref name="duration"/> seconds.</summary>
    public static AnimationClip Spin(string name, int axis, float duration, WrapMode wrapMode = WrapMode.Loop)
    {
        if (axis is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(axis), axis, "Use 0 for x, 1 for y or 2 for z.");
        return new AnimationClip(name, duration, wrapMode)
            .Curve("", AnimatedProperty.RotationX + axis, Interpolation.Linear, (0f, 0f), (duration, 360f));
    }

    /// <summary>Fades the alpha of the object's colour target from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationClip Fade(string name, float from, float to, float duration) =>
        new AnimationClip(name, duration)
            .Curve("", AnimatedProperty.ColorA, Interpolation.Linear, (0f, from), (duration, to));

    /// <summary>Scales uniformly from <paramref name="from"/> to <paramref name="to"/>, easing in and out.</summary>
    public static AnimationClip ScaleBetween(string name, float from, float to, float duration) =>
        new AnimationClip(name, duration)
            .Scale("", Interpolation.Smooth, (0f, new Vector3(from)), (duration, new Vector3(to)));
}
