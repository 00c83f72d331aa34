using System.Numerics;

namespace Tilerun.Platform.Tweening;

/// <summary>
/// Tweens of a transform. Each is tied to the transform and keyed by the property it writes, so a new tween of the
/// same property replaces the running one, and destroying the object kills them.
/// </summary>
public static class TransformTweens
{
    public static TweenHandle MoveTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, ValueKind.Position, "move", new Vector4(end, 0f), duration);

    public static TweenHandle LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, ValueKind.LocalPosition, "move", new Vector4(end, 0f), duration);

    public static TweenHandle LocalMoveXTo(this Transform transform, float end, float duration) =>
        Make(transform, ValueKind.LocalX, "move.x", new Vector4(end, 0f, 0f, 0f), duration);

    public static TweenHandle LocalMoveYTo(this Transform transform, float end, float duration) =>
        Make(transform, ValueKind.LocalY, "move.y", new Vector4(end, 0f, 0f, 0f), duration);

    public static TweenHandle LocalMoveZTo(this Transform transform, float end, float duration) =>
        Make(transform, ValueKind.LocalZ, "move.z", new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, ValueKind.LocalScale, "scale", new Vector4(end, 0f), duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static TweenHandle ScaleTo(this Transform transform, float end, float duration) =>
        ScaleTo(transform, new Vector3(end), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endDegrees"/>.</summary>
    public static TweenHandle RotateTo(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(transform, ValueKind.Rotation, endDegrees, duration, mode);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endDegrees"/>.</summary>
    public static TweenHandle LocalRotateTo(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(transform, ValueKind.LocalRotation, endDegrees, duration, mode);

    /// <summary>
    /// Moves the world position along a Catmull-Rom curve from where it is through <paramref name="points"/> (a first
    /// point equal to the start is not repeated), at even speed; each segment is sampled <paramref name="samplesPerSegment"/> times.
    /// </summary>
    public static TweenHandle PathTo(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int samplesPerSegment = 10) =>
        Path(transform, ValueKind.Path, points, duration, samplesPerSegment);

    /// <summary>As <see cref="PathTo"/>, with points in the parent's space.</summary>
    public static TweenHandle LocalPathTo(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int samplesPerSegment = 10) =>
        Path(transform, ValueKind.LocalPath, points, duration, samplesPerSegment);

    /// <summary>Kills the transform's tweens; the same as <see cref="Tween.KillAll(EngineObject, bool)"/> with it.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.Engine.Tweens.KillAll(transform, complete);

    private static TweenHandle Rotate(Transform transform, ValueKind kind, Vector3 end, float duration, RotateMode mode)
    {
        var handle = Make(transform, kind, "rotate", new Vector4(end, 0f), duration);
        ((PropertyTween)handle.Record!).RotateMode = mode;
        return handle;
    }

    private static TweenHandle Path(Transform transform, ValueKind kind, ReadOnlySpan<Vector3> points, float duration, int samplesPerSegment)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesPerSegment, 1);
        var handle = Make(transform, kind, "move", default, duration);
        var r = (PropertyTween)handle.Record!;
        r.Path.SamplesPerSegment = samplesPerSegment;
        r.Path.SetWaypoints(points);
        return handle;
    }

    private static TweenHandle Make(Transform transform, ValueKind kind, string key, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var r = transform.Engine.Tweens.NewProperty(kind, duration);
        r.Transform = transform;
        r.Target = transform;
        r.Key = key;
        r.EndValue = end;
        return new TweenHandle(r);
    }
}
