namespace Tilerun.Platform.UI;

/// <summary>Something a canvas draws in its rectangle: an image or a text.</summary>
public abstract class Graphic : Behaviour, Animation.IColorTarget
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;

    protected Graphic(bool raycastTargetByDefault = true) => raycastTarget = raycastTargetByDefault;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the element catches pointer hits (and so hides what lies beneath it from the pointer).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The state tint a control lays over <see cref="Color"/> (a button's normal, pressed... colour).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => UiRects.Require(this);

    /// <summary>The element's rectangle in local units where it actually draws.</summary>
    public virtual Rect GetDrawingRect() => RectTransform.Rect;

    /// <summary>Colour with the tint and the canvas groups' alpha, as it is drawn.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = color * Tint;
            return c with { A = c.A * CanvasGroup.EffectiveAlphaOf(Transform) };
        }
    }
}
