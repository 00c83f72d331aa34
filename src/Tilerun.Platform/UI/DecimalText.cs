using System.Globalization;

namespace Tilerun.Platform.UI;

/// <summary>
/// The invariant decimal text of small non-negative numbers, made once per value: counting labels (scores,
/// prices) change many times a run, and a fresh string each time is garbage paid for in frames.
/// </summary>
public static class DecimalText
{
    /// <summary>Values from 0 up to this one (exclusive) are kept; others are formatted afresh.</summary>
    public const int CachedBelow = 10_000;

    // Filled as values are first shown; a race between engines on two threads makes equal strings, which is harmless.
    private static readonly string?[] Texts = new string?[CachedBelow];

    public static string Of(int value) =>
        (uint)value < CachedBelow
            ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
