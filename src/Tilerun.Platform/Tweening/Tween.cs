using System.Numerics;

namespace Tilerun.Platform.Tweening;

/// <summary>
/// Makes tweens on the current engine. A tween reads its start value through the getter when it begins (after
/// its delay) and writes through the setter every frame; the first write happens in the frame it was made when it
/// is made before the engine's tween step.
/// <para>
/// Tweens for a new kind of target take a few lines on top of <see cref="To(Func{float}, Action{float}, float, float)"/>:
/// give the target and a property key so destroying the target kills the tween and a new tween of the same
/// property replaces the running one, for example
/// <code>
/// public static TweenHandle FillTo(this Image image, float end, float duration) =>
///     Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image, "fill");
/// public static TweenHandle AnchorPosTo(this RectTransform rect, Vector2 end, float duration, bool snapping = false) =>
///     Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration)
///         .SetTarget(rect, "anchorPos").SetSnapping(snapping);
/// </code>
/// </para>
/// </summary>
public static class Tween
{
    public static TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(ValueKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(ValueKind.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(ValueKind.Vector3, getter, setter, new Vector4(end, 0f), duration);

    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(ValueKind.Color, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>A number going from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var r = Runner.NewProperty(ValueKind.FloatFrom, duration);
        r.Setter = onValue;
        r.StartValue = new Vector4(from, 0f, 0f, 0f);
        r.EndValue = new Vector4(to, 0f, 0f, 0f);
        return new TweenHandle(r);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (scaled unless made unscaled).</summary>
    public static TweenHandle Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Sequence.Create().AppendInterval(seconds).OnComplete(action);
    }

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(EngineObject target, bool complete = false) => Runner.KillAll(target, complete);

    public static bool IsTweening(EngineObject target) => Runner.IsTweening(target);

    private static TweenRunner Runner => Engine.RequireCurrent().Tweens;

    private static TweenHandle Make(ValueKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var r = Runner.NewProperty(kind, duration);
        r.Getter = getter;
        r.Setter = setter;
        r.EndValue = end;
        return new TweenHandle(r);
    }
}
