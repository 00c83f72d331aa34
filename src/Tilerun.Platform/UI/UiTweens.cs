using System.Numerics;
using Tilerun.Platform.Tweening;

namespace Tilerun.Platform.UI;

/// <summary>
/// Tweens of UI elements. Each is tied to its element and keyed by the property it writes, so a new tween of the
/// same property replaces the running one and destroying the element kills it.
/// </summary>
public static class UiTweens
{
    public static TweenHandle ColorTo(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic, "color");

    public static TweenHandle FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, duration)
            .SetTarget(graphic, "alpha");

    public static TweenHandle FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group, "alpha");

    public static TweenHandle FillTo(this Image image, float amount, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetTarget(image, "fill");

    /// <summary>Moves the anchored position; with <paramref name="snapping"/> each frame lands on whole units.</summary>
    public static TweenHandle AnchorPosTo(this RectTransform rect, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration)
            .SetTarget(rect, "anchorPos").SetSnapping(snapping);

    public static TweenHandle AnchorPosXTo(this RectTransform rect, float x, float duration, bool snapping = false) =>
        Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration)
            .SetTarget(rect, "anchorPos.x").SetSnapping(snapping);

    public static TweenHandle AnchorPosYTo(this RectTransform rect, float y, float duration, bool snapping = false) =>
        Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration)
            .SetTarget(rect, "anchorPos.y").SetSnapping(snapping);
}
