using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.UI;

/// <summary>Width of a run of text at a font size, in the same units as the size.</summary>
public delegate float TextWidthMeasure(ReadOnlySpan<char> text, FontAsset? font, float fontSize);

/// <summary>
/// How wide text is. Headless runs use an estimate (half an em for Latin, a full em for CJK and other
/// wide characters); a back-end with real fonts replaces <see cref="Measure"/> once at start-up.
/// </summary>
public static class TextMeasure
{
    private static TextWidthMeasure measure = Estimate;

    public static TextWidthMeasure Measure
    {
        get => measure;
        set => measure = value ?? Estimate;
    }

    public static float Width(ReadOnlySpan<char> text, FontAsset? font, float fontSize) => measure(text, font, fontSize);

    public static float Estimate(ReadOnlySpan<char> text, FontAsset? font, float fontSize)
    {
        float ems = 0f;
        foreach (char c in text) ems += IsWide(c) ? 1f : 0.5f;
        return ems * fontSize;
    }

    /// <summary>CJK ideographs, kana, hangul and full-width forms: characters that take a full em and may break anywhere.</summary>
    public static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF')
        || (c >= '\uFF00' && c <= '\uFF60') || (c >= '\uFFE0' && c <= '\uFFE6');
}
