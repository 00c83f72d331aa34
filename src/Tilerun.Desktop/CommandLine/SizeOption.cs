/*
 * Declares --size and parses text such as 540x960 into a WindowSize. An absent option gives null,
 * which DesktopOptions.From replaces with 540x960.
 */
using System.CommandLine;
using System.Globalization;

namespace Tilerun.Desktop.CommandLine;

public sealed class SizeOption : DesktopOption
{
    public static readonly Option<WindowSize?> Value = new("--size")
    {
        Description = "window size in pixels (default 540x960)",
        HelpName = "WxH",
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (TryParse(text, out var size)) return size;
            result.AddError($"'{text}' is not a valid value for --size: give WIDTHxHEIGHT, each from 100 to 8192 (for instance 540x960).");
            return null;
        },
    };

    public override Option Symbol => Value;

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        // Refuses text with no separator (-1) and text with an empty width, such as "x960" (0).
        if (x <= 0) return false;
        // Digits only: signs, spaces and group separators fail, and so does a second x, which
        // falls into the height part.
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out int height)) return false;
        size = new WindowSize(width, height);
        // The size is already set when the range check fails: "99x960" yields 99 by 960 with
        // false, so callers must test the result.
        return width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}

public readonly record struct WindowSize(int Width, int Height);
