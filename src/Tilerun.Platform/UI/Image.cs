using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.UI;

public enum ImageType
{
    Simple,
    /// <summary>The sprite's borders keep their size; the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part of the sprite shows, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts. Horizontal: Left, Right. Vertical: Bottom, Top. Radial: Bottom, Right, Top, Left.</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;
}

/// <summary>A sprite (or a plain rectangle when there is none) tinted by its colour.</summary>
public sealed class Image : Graphic
{
    [SerializeField] private Sprite? sprite;
    [SerializeField] private ImageType type;
    [SerializeField] private FillMethod fillMethod;
    [SerializeField] private int fillOrigin;
    [SerializeField] private bool fillClockwise = true;
    [SerializeField] private float fillAmount = 1f;
    [SerializeField] private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType Type
    {
        get => type;
        set => type = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>One of the <see cref="UI.FillOrigin"/> values for the current method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    /// <summary>The shown share of a filled image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws the sprite at its own aspect ratio inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    /// <summary>Sizes the rectangle to the sprite's size in pixels (one canvas unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
    }

    /// <summary>The rectangle the sprite covers, narrowed to the sprite's aspect when asked (placed by the pivot).</summary>
    public override Rect GetDrawingRect()
    {
        var rect = RectTransform.Rect;
        if (!preserveAspect || type == ImageType.Sliced || sprite is null || sprite.Width <= 0 || sprite.Height <= 0) return rect;
        float spriteAspect = sprite.Width / sprite.Height;
        float rectAspect = rect.Height > 0 ? rect.Width / rect.Height : float.PositiveInfinity;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    /// <summary>
    /// The part of <paramref name="full"/> a horizontal or vertical fill shows (the whole rectangle for
    /// other types and methods). Works in any units, local or pixels.
    /// </summary>
    public Rect FilledPart(Rect full)
    {
        if (type != ImageType.Filled) return full;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = full.Width * fillAmount;
                    float x = fillOrigin == UI.FillOrigin.Right ? full.XMax - w : full.X;
                    return new Rect(x, full.Y, w, full.Height);
                }
            case FillMethod.Vertical:
                {
                    float h = full.Height * fillAmount;
                    float y = fillOrigin == UI.FillOrigin.Top ? full.YMax - h : full.Y;
                    return new Rect(full.X, y, full.Width, h);
                }
            default:
                return full;
        }
    }

    /// <summary>
    /// The pie a radial fill shows: start angle in degrees counter-clockwise from +x (y up), and the signed
    /// sweep (negative runs clockwise). A full circle for images that are not radially filled.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialSweep()
    {
        if (type != ImageType.Filled || fillMethod != FillMethod.Radial360) return (0f, 360f);
        float start = fillOrigin switch
        {
            UI.FillOrigin.RadialRight => 0f,
            UI.FillOrigin.RadialTop => 90f,
            UI.FillOrigin.RadialLeft => 180f,
            _ => 270f,
        };
        float sweep = 360f * fillAmount;
        return (start, fillClockwise ? -sweep : sweep);
    }
}
