using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum VerticalOverflow
{
    /// <summary>Lines that do not fit still draw, outside the rectangle.</summary>
    Overflow,
    /// <summary>Only whole lines that fit the rectangle draw.</summary>
    Truncate,
}

/// <summary>
/// A label. Sizes are in canvas units. It does not catch pointer hits unless asked, so a label on a
/// button or a dragged piece never stands between the pointer and the element that owns it.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string content = string.Empty;
    [SerializeField] private FontAsset? font;
    [SerializeField] private float fontSize = 14f;
    [SerializeField] private TextAnchor alignment = TextAnchor.UpperLeft;
    [SerializeField] private bool wrap = true;
    [SerializeField] private VerticalOverflow verticalOverflow = VerticalOverflow.Truncate;
    [SerializeField] private float lineSpacing = 1f;
    [SerializeField] private bool bestFit;
    [SerializeField] private float bestFitMinSize = 10f;
    [SerializeField] private float bestFitMaxSize = 40f;

    private readonly List<TextLine> scratch = new();

    public Text() : base(raycastTargetByDefault: false) { }

    /// <summary>The text shown; null reads back as empty.</summary>
    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    public FontAsset? Font
    {
        get => font;
        set => font = value;
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(0f, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>Breaks lines that are wider than the rectangle.</summary>
    public bool Wrap
    {
        get => wrap;
        set => wrap = value;
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value;
    }

    /// <summary>Shrinks (or grows) the size between the two limits so the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => bestFit = value;
    }

    public float BestFitMinSize
    {
        get => bestFitMinSize;
        set => bestFitMinSize = Math.Max(1f, value);
    }

    public float BestFitMaxSize
    {
        get => bestFitMaxSize;
        set => bestFitMaxSize = Math.Max(1f, value);
    }

    /// <summary>The width of the widest line at the font size, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            TextLayout.BreakLines(content, font, fontSize, float.PositiveInfinity, wrap: false, scratch);
            float widest = 0f;
            foreach (var line in scratch) widest = Math.Max(widest, line.Width);
            return widest;
        }
    }

    /// <summary>The height of all lines at the font size, wrapped to the current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            TextLayout.BreakLines(content, font, fontSize, RectTransform.Rect.Width, wrap, scratch);
            return HeightOf(scratch.Count, fontSize);
        }
    }

    /// <summary>
    /// The size the text draws at: the font size, or the best fitting size when that is on; grown by up to the
    /// device's <see cref="Devices.DeviceInfo.TextMagnify"/> as far as the text still fits its rectangle in as many lines.
    /// </summary>
    public float ResolvedFontSize
    {
        get
        {
            var rect = RectTransform.Rect;
            float size = FittedSize(rect);
            float magnify = Engine.Device.TextMagnify;
            if (!(magnify > 1f) || content.Length == 0) return size;
            var key = (content, font, size, rect.Width, rect.Height, magnify);
            if (grown is { } known && known.Key == key) return known.Size;
            float result = Grown(size, magnify, rect);
            grown = (key, result);
            return result;
        }
    }

    // Growing searches sizes: the answer is kept until the text, its rectangle or the magnification change.
    private ((string, FontAsset?, float, float, float, float) Key, float Size)? grown;

    private float FittedSize(Rect rect)
    {
        if (!bestFit) return fontSize;
        float low = Math.Min(bestFitMinSize, bestFitMaxSize), high = Math.Max(bestFitMinSize, bestFitMaxSize);
        for (float size = MathF.Floor(high); size > low; size -= 1f)
            if (Fits(size, rect)) return size;
        return low;
    }

    private float Grown(float size, float magnify, Rect rect)
    {
        TextLayout.BreakLines(content, font, size, rect.Width, wrap, scratch);
        int lines = scratch.Count;
        for (float bigger = MathF.Floor(size * magnify); bigger > size; bigger -= 1f)
            if (Fits(bigger, rect) && scratch.Count <= lines) return bigger;
        return size;
    }

    /// <summary>
    /// The lines to draw at <see cref="ResolvedFontSize"/>, in local units; truncation drops the lines
    /// that do not fit whole (the first line always stays).
    /// </summary>
    public void GetLines(List<TextLine> lines)
    {
        float size = ResolvedFontSize;
        var rect = RectTransform.Rect;
        TextLayout.BreakLines(content, font, size, rect.Width, wrap, lines);
        if (verticalOverflow != VerticalOverflow.Truncate) return;
        int keep = lines.Count;
        while (keep > 1 && HeightOf(keep, size) > rect.Height + 0.001f) keep--;
        lines.RemoveRange(keep, lines.Count - keep);
    }

    private bool Fits(float size, Rect rect)
    {
        TextLayout.BreakLines(content, font, size, rect.Width, wrap, scratch);
        if (HeightOf(scratch.Count, size) > rect.Height + 0.001f) return false;
        foreach (var line in scratch)
            if (line.Width > rect.Width + 0.001f) return false;
        return true;
    }

    private float HeightOf(int lineCount, float size) =>
        lineCount == 0 ? 0f : size + (lineCount - 1) * size * lineSpacing;
}
