using System.Collections.Immutable;

namespace Tilerun.Editor.Edit;

/// <summary>
/// A segment file as an editor changes it: the header lines, the separator, the grid rows (top row first) and
/// the lines after the grid, each kept as written, so that a file saved without a change is the file it was.
/// </summary>
internal sealed record SegmentText(
    ImmutableArray<string> Header,
    string Separator,
    ImmutableArray<string> Rows,
    ImmutableArray<string> Trailer,
    string NewLine)
{
    public const string SeparatorLine = "---";

    /// <summary>Splits any text; a text without a separator keeps its "key: value" lines as the header and the rest as rows.</summary>
    public static SegmentText Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string newLine = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        string[] lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        int separator = Array.FindIndex(lines, l => l.Trim() == SeparatorLine);
        int gridStart;
        string separatorText;
        if (separator >= 0)
        {
            separatorText = lines[separator];
            gridStart = separator + 1;
        }
        else
        {
            separatorText = SeparatorLine;
            separator = 0;
            while (separator < lines.Length && (lines[separator].Contains(':', StringComparison.Ordinal) || lines[separator].Trim().Length == 0)) separator++;
            gridStart = separator;
        }
        int end = lines.Length;
        while (end > gridStart && lines[end - 1].Length == 0) end--;
        return new SegmentText(
            [.. lines[..separator]],
            separatorText,
            [.. lines[gridStart..end]],
            [.. lines[end..]],
            newLine);
    }

    /// <summary>The file's text: what <see cref="Parse"/> read, for an unchanged file byte for byte.</summary>
    public override string ToString()
    {
        var all = Header.Concat([Separator]).Concat(Rows).Concat(Trailer);
        return string.Join(NewLine, all);
    }

    /// <summary>The line number (from 1) of grid row <paramref name="row"/> (from 0 at the top).</summary>
    public int LineOfRow(int row) => Header.Length + 2 + row;

    /// <summary>The value of a "key: value" header line, or null.</summary>
    public string? Field(string key)
    {
        int i = FieldIndex(key);
        return i < 0 ? null : Header[i][(Header[i].IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
    }

    /// <summary>Sets a header field in its own line, or adds the line at the end of the header; null removes it.</summary>
    public SegmentText WithField(string key, string? value)
    {
        int i = FieldIndex(key);
        if (value is null) return i < 0 ? this : this with { Header = Header.RemoveAt(i) };
        string line = $"{key}: {value}";
        return i < 0 ? this with { Header = Header.Add(line) } : this with { Header = Header.SetItem(i, line) };
    }

    private int FieldIndex(string key)
    {
        for (int i = 0; i < Header.Length; i++)
        {
            int colon = Header[i].IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && Header[i][..colon].Trim() == key) return i;
        }
        return -1;
    }

    public bool Equals(SegmentText? other) => other is not null && ToString() == other.ToString();

    public override int GetHashCode() => ToString().GetHashCode(StringComparison.Ordinal);
}
