using System.Globalization;
using System.Text;

namespace Tilerun.Platform.Diagnostics;

/// <summary>Outside text (a message from a peer, a stored value) made fit for one log line.</summary>
public static class LogText
{
    /// <summary>How much of an outside text a log line quotes.</summary>
    public const int MaxQuoted = 300;

    /// <summary>
    /// <paramref name="text"/> with control characters and line breaks escaped (\n, \r, \t, \uXXXX), so it cannot
    /// start a line of its own, and cut after <see cref="MaxQuoted"/> characters with its full length said.
    /// </summary>
    public static string Quote(string? text)
    {
        if (text is null) return "(none)";
        int shown = Math.Min(text.Length, MaxQuoted);
        var quoted = new StringBuilder(shown + 32);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\t': quoted.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else quoted.Append(c);
                    break;
            }
        }
        if (shown < text.Length) quoted.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return quoted.ToString();
    }
}
