/*
 * Moves one value between two endpoints, or a transform along a curve. CaptureStart reads the
 * current value and settles the endpoints or builds the path, so it has to come before Render.
 * Render turns a pass's progress into an eased value and hands it to Write. Kind selects the
 * branch in both Read and Write, so a new kind needs a case in each, and the two must agree on how
 * the value is packed into the four floats.
 */
using System.Numerics;

namespace Tilerun.Platform.Tweening;

internal enum ValueKind
{
    Float,
    /// <summary>
    /// Both endpoints are set beforehand; CaptureStart reads and changes nothing.
    /// </summary>
    FloatFrom,
    Vector2,
    Vector3,
    Color,
    Position,
    LocalPosition,
    LocalX,
    LocalY,
    LocalZ,
    LocalScale,
    Rotation,
    LocalRotation,
    Path,
    LocalPath,
}

/// <summary>
/// A tween of one value: a number, vector or colour through a getter and setter, or a transform property
/// written directly (no delegates, so transform tweens cost nothing to make beyond the pooled record).
/// Values are kept as four floats whatever their kind.
/// </summary>
internal sealed class PropertyTween : TweenBase
{
    public ValueKind Kind;
    /// <summary>
    /// Must be the Func type that Read casts to for this Kind, such as Func&lt;Vector2&gt; for
    /// Vector2; another delegate type fails the cast. Setter follows the same rule with Action in
    /// Write.
    /// </summary>
    public Delegate? Getter;
    public Delegate? Setter;
    public Transform? Transform;
    public Vector4 StartValue;
    /// <summary>
    /// Before CaptureStart this is the requested value, or an offset if Relative is set; afterwards
    /// it is the absolute end of the pass.
    /// </summary>
    public Vector4 EndValue;
    public bool Relative;
    public bool IsFrom;
    public bool Snapping;
    public RotateMode RotateMode;
    public readonly CatmullRomPath Path = new();

    protected override void CaptureStart()
    {
        if (Kind == ValueKind.FloatFrom) return;
        Vector4 current = Read();
        if (Kind is ValueKind.Path or ValueKind.LocalPath)
        {
            Path.Build(new Vector3(current.X, current.Y, current.Z));
            return;
        }
        // From a current value of 2, a relative 3 gives an end of 5; with IsFrom the tween then
        // runs from 5 to 2.
        Vector4 end = Relative ? current + EndValue : EndValue;
        if (IsFrom) (StartValue, EndValue) = (end, current);
        else (StartValue, EndValue) = (current, end);
        // The "or" belongs to the pattern, so the Shortest test applies to both rotation kinds.
        if (Kind is ValueKind.Rotation or ValueKind.LocalRotation && RotateMode == RotateMode.Shortest)
        {
            // The end is restated as start plus the short turn and may leave 0 to 360: from 350 to
            // 10 the difference of -340 becomes 20, so the end is 370.
            EndValue = StartValue + new Vector4(
                ShortestTurn(EndValue.X - StartValue.X),
                ShortestTurn(EndValue.Y - StartValue.Y),
                ShortestTurn(EndValue.Z - StartValue.Z),
                0f);
        }
    }

    protected override void Render(int loop, float progress, bool fire)
    {
        // Progress is mirrored before easing, so a backwards pass retraces the forward values
        // instead of easing afresh.
        float p = IsBackwards(loop) ? 1f - progress : progress;
        float eased = Easing.Evaluate(Ease, p);
        if (Kind is ValueKind.Path or ValueKind.LocalPath)
        {
            // At clamps to the ends of the curve, so a Back ease, which leaves 0 to 1, does not
            // carry the object past them. The other kinds do overshoot.
            var point = Path.At(eased);
            Write(new Vector4(point, 0f));
            return;
        }
        Vector4 change = EndValue - StartValue;
        Vector4 value = StartValue + change * eased;
        // From 0 to 10, loop 2 at eased 0.5 gives 5 + 20 = 25.
        if (LoopType == LoopType.Incremental) value += change * loop;
        Write(value);
    }

    /// <summary>
    /// Packs the current value into four floats with unused ones zero. The single-axis kinds put
    /// their coordinate in X, whichever axis it is, and Write takes it from there.
    /// </summary>
    private Vector4 Read()
    {
        var t = Transform;
        return Kind switch
        {
            ValueKind.Float => new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f),
            ValueKind.Vector2 => new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f),
            ValueKind.Vector3 => new Vector4(((Func<Vector3>)Getter!)(), 0f),
            ValueKind.Color => FromColor(((Func<Color>)Getter!)()),
            ValueKind.Position or ValueKind.Path => new Vector4(t!.Position, 0f),
            ValueKind.LocalPosition or ValueKind.LocalPath => new Vector4(t!.LocalPosition, 0f),
            ValueKind.LocalX => new Vector4(t!.LocalPosition.X, 0f, 0f, 0f),
            ValueKind.LocalY => new Vector4(t!.LocalPosition.Y, 0f, 0f, 0f),
            ValueKind.LocalZ => new Vector4(t!.LocalPosition.Z, 0f, 0f, 0f),
            ValueKind.LocalScale => new Vector4(t!.LocalScale, 0f),
            ValueKind.Rotation => new Vector4(EulerAngles.FromQuaternion(t!.Rotation), 0f),
            ValueKind.LocalRotation => new Vector4(EulerAngles.FromQuaternion(t!.LocalRotation), 0f),
            _ => StartValue,
        };
    }

    private void Write(Vector4 v)
    {
        // Rounds every component, angles and colour channels included; halves go to the even
        // number, so 2.5 becomes 2.
        if (Snapping) v = new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
        var t = Transform;
        switch (Kind)
        {
            case ValueKind.Float:
            case ValueKind.FloatFrom:
                ((Action<float>)Setter!)(v.X);
                break;
            case ValueKind.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            case ValueKind.Vector3:
                ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            case ValueKind.Color:
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case ValueKind.Position:
            case ValueKind.Path:
                t!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case ValueKind.LocalPosition:
            case ValueKind.LocalPath:
                t!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case ValueKind.LocalX:
                // The position is read again at each write, so changes made elsewhere to the other
                // two axes survive.
                t!.LocalPosition = t.LocalPosition with { X = v.X };
                break;
            case ValueKind.LocalY:
                t!.LocalPosition = t.LocalPosition with { Y = v.X };
                break;
            case ValueKind.LocalZ:
                t!.LocalPosition = t.LocalPosition with { Z = v.X };
                break;
            case ValueKind.LocalScale:
                t!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case ValueKind.Rotation:
                t!.Rotation = EulerAngles.ToQuaternion(v.X, v.Y, v.Z);
                break;
            case ValueKind.LocalRotation:
                t!.LocalRotation = EulerAngles.ToQuaternion(v.X, v.Y, v.Z);
                break;
        }
    }

    private static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Reduces an angle difference to more than -180 and at most 180 degrees: 270 becomes -90, and
    /// -180 becomes 180. The remainder keeps the sign of its input, so both directions need a
    /// correction.
    /// </summary>
    private static float ShortestTurn(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Drops delegates and the transform so that a pooled tween does not keep them alive. Kind is
    /// not reset and must be set on reuse; the path keeps its buffers.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        Getter = Setter = null;
        Transform = null;
        StartValue = EndValue = default;
        Relative = IsFrom = Snapping = false;
        RotateMode = RotateMode.Shortest;
        Path.Clear();
    }
}
