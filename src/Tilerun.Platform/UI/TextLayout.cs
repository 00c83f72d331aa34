/*
 * Cuts text into slices at line feeds and, when wrapping, fills each line greedily up to a width
 * measured by TextMeasure. BreakLines clears the caller's list, then adds each paragraph whole or
 * lets Wrap add its lines. Slices are offsets into the given string, so they hold only for that
 * text.
 */
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.UI;

/// <summary>One line of a laid out text: a slice of the text and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Breaks text into lines: at line feeds, and when wrapping, at spaces or between wide characters.</summary>
public static class TextLayout
{
    public static void BreakLines(string text, FontAsset? font, float fontSize, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        // Running to text.Length inclusive closes the last paragraph, so empty text still gives
        // one empty line.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap) Wrap(text, start, end, font, fontSize, maxWidth, lines);
            else lines.Add(Line(text, start, end, font, fontSize));
            start = i + 1;
        }
    }

    private static void Wrap(string text, int start, int end, FontAsset? font, float size, float maxWidth, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(start, 0, 0f));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            // One character is taken even when it is wider than maxWidth, so the outer loop always
            // advances.
            int fit = lineStart + 1;
            int lastBreak = -1;
            for (int i = lineStart + 1; i <= end; i++)
            {
                if (TextMeasure.Width(text.AsSpan(lineStart, i - lineStart), font, size) > maxWidth) break;
                fit = i;
                if (i < end && (text[i] == ' ' || TextMeasure.IsWide(text[i]) || TextMeasure.IsWide(text[i - 1]))) lastBreak = i;
            }
            // Without a break point the word is split at fit. At 5 units a character and maxWidth
            // 20, "ab cd" fits 4 characters, breaks at 2 and gives "ab" and "cd".
            int lineEnd = fit == end || lastBreak < 0 ? fit : lastBreak;
            int trimmed = lineEnd;
            while (trimmed > lineStart && text[trimmed - 1] == ' ') trimmed--;
            lines.Add(Line(text, lineStart, trimmed, font, size));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private static TextLine Line(string text, int start, int end, FontAsset? font, float size) =>
        new(start, end - start, TextMeasure.Width(text.AsSpan(start, end - start), font, size));
}
