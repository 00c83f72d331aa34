/*
 * Collects a segment's header values one line at a time and validates them as a set. The caller
 * passes each header line with its number to Read, then calls Check once with the separator's line
 * number. Read rejects a malformed line at once; missing keys and a mismatch with the file name
 * can only show up in Check. Until Check has returned, the properties may still hold their
 * defaults.
 */
namespace Tilerun.Game.Level.Segments;

/// <summary>The "key: value" lines above a segment grid.</summary>
internal sealed class SegmentHeader(string fileName)
{
    /// <summary>
    /// Kept so that a file name mismatch is reported at the 'type' line, not at the separator.
    /// </summary>
    private int typeLine;
    private bool hasType;
    private bool hasVariant;
    /// <summary>
    /// Needed because 0 is a valid offX and also the default; H needs no flag, as its -1 lies
    /// outside the accepted range.
    /// </summary>
    private bool hasOffX;

    public MapCellType Type { get; private set; }

    public string Variant { get; private set; } = string.Empty;

    public int H { get; private set; } = -1;

    public int HLine { get; private set; }

    public int OffX { get; private set; }

    public string Note { get; private set; } = string.Empty;

    /// <summary>Teleport targets given in the header, by pad letter: offsets from the segment root.</summary>
    public Dictionary<char, GridPoint> Targets { get; } = new();

    /// <summary>
    /// Integer division truncates toward zero, so an even width gets its extra column on the
    /// positive side: width 5 starts at -2, width 4 at -1 and spans -1 to 2.
    /// </summary>
    public int MinXFor(int width) => -(width - 1) / 2;

    public void Read(string line, int number)
    {
        if (line.Trim().Length == 0) return;
        int colon = line.IndexOf(':', StringComparison.Ordinal);
        // Rejects a missing colon (-1) and an empty key (0). A repeated key is accepted, and the
        // last value wins.
        if (colon <= 0)
            throw new SegmentFormatException(fileName, number, 1, "a header line reads 'key: value'; end the header with '---'");
        string key = line[..colon].Trim();
        string value = line[(colon + 1)..].Trim();
        switch (key)
        {
            case "type":
                // TryParse also accepts numbers, hence the digit test. It comes last because an
                // empty value fails TryParse first, so value[0] is never read out of range.
                if (!Enum.TryParse(value, ignoreCase: false, out MapCellType type) || !Enum.IsDefined(type)
                    || char.IsDigit(value[0]))
                    throw new SegmentFormatException(fileName, number, colon + 2,
                        $"unknown segment type '{value}' (use a MapCellType name such as Pattern_Easy)");
                Type = type;
                hasType = true;
                typeLine = number;
                break;
            case "variant":
                Variant = value;
                hasVariant = true;
                break;
            case "h":
                H = SegmentFile.ParseInt(value, fileName, number, "h", 1, SegmentFile.MaxRows);
                HLine = number;
                break;
            case "offX":
                OffX = SegmentFile.ParseInt(value, fileName, number, "offX", -SegmentFile.MaxShift, SegmentFile.MaxShift);
                hasOffX = true;
                break;
            case "note":
                Note = value;
                break;
            default:
                // The prefix takes indexes 0 to 8, so in "teleport A" the pad letter is key[9] and
                // the length is exactly 10.
                if (key.StartsWith("teleport ", StringComparison.Ordinal) && key.Length == 10
                    && SegmentLegend.IsPad(key[9]))
                {
                    string[] parts = value.Split(',');
                    if (parts.Length != 2)
                        throw new SegmentFormatException(fileName, number, colon + 2, "a teleport target reads 'x,z'");
                    Targets[key[9]] = new GridPoint(SegmentFile.ParseInt(parts[0].Trim(), fileName, number, key, -SegmentFile.MaxShift, SegmentFile.MaxShift),
                        SegmentFile.ParseInt(parts[1].Trim(), fileName, number, key, -SegmentFile.MaxShift, SegmentFile.MaxShift));
                    break;
                }
                throw new SegmentFormatException(fileName, number, 1,
                    $"unknown header key '{key}' (type, variant, h, offX, note, teleport A..H)");
        }
    }

    public void Check(int separatorLine)
    {
        if (!hasType) throw new SegmentFormatException(fileName, separatorLine, 1, "the header has no 'type'");
        if (!hasVariant) throw new SegmentFormatException(fileName, separatorLine, 1, "the header has no 'variant'");
        if (H < 1) throw new SegmentFormatException(fileName, separatorLine, 1, "the header has no 'h' of at least 1");
        if (!hasOffX) throw new SegmentFormatException(fileName, separatorLine, 1, "the header has no 'offX'");
        // Runs after the presence checks because the expected name is built from both Type and
        // Variant. Case counts, directories don't.
        string expected = MapCell.SegmentNameOf(Type, Variant) + SegmentFile.Extension;
        if (!string.Equals(expected, Path.GetFileName(fileName), StringComparison.Ordinal))
            throw new SegmentFormatException(fileName, typeLine, 1,
                $"type and variant name the segment {expected}; rename the file or fix the header");
    }
}
