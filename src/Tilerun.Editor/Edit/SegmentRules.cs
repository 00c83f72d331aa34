/*
 * Checks one open segment's text and returns a list of breaks, each tied to a line and, where
 * there is one, a grid cell. Check runs the header pass and then the grid pass, both adding to one
 * shared list, and hands the text to SegmentFile.Parse only when that list is still empty. Nothing
 * is kept between calls and the document is only read. EditSession.Refresh calls this for each
 * open document and leaves the level unchecked while any of them has a break.
 */
using System.Globalization;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>
/// The rules of the segment format, each found everywhere it breaks rather than at the first: widths, the
/// header, the start marker, holes and tiles by segment type, teleport pads and their targets. Anything else the
/// game's own reader refuses is reported as that reader says it.
/// </summary>
internal static class SegmentRules
{
    private static readonly string[] Keys = ["type", "variant", "h", "offX", "note"];

    /// <summary>
    /// An empty result means SegmentFile.Parse has just accepted this text under this file name,
    /// which EditSession.Refresh relies on when it parses the same text again without a catch.
    /// </summary>
    public static List<RuleBreak> Check(SegmentDocument document)
    {
        var text = document.Text;
        var breaks = new List<RuleBreak>();
        CheckHeader(document, breaks);
        CheckGrid(document, breaks);
        // The reader throws at its first fault, so it adds one break at most; running it after
        // other breaks could report the same fault twice.
        if (breaks.Count == 0)
        {
            try
            {
                SegmentFile.Parse(text.ToString(), document.FileName);
            }
            catch (SegmentFormatException ex)
            {
                breaks.Add(AtLine(text, ex.Line, ex.Column, ex.Reason));
            }
        }
        return breaks;
    }

    private static void CheckHeader(SegmentDocument document, List<RuleBreak> breaks)
    {
        var text = document.Text;
        int separatorLine = text.Header.Length + 1;
        for (int i = 0; i < text.Header.Length; i++)
        {
            string line = text.Header[i];
            if (line.Trim().Length == 0) continue;
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            string key = colon > 0 ? line[..colon].Trim() : "";
            // "teleport " is 9 characters, so the pad letter sits at index 9 of a key exactly 10
            // long.
            bool teleport = key.Length == 10 && key.StartsWith("teleport ", StringComparison.Ordinal) && key[9] is >= 'A' and <= 'H';
            if (colon <= 0 || (!Keys.Contains(key) && !teleport))
                breaks.Add(new RuleBreak($"'{line}' is no header line (type, variant, h, offX, note, teleport A..H)", i + 1));
            else if (teleport && !IsOffset(line[(colon + 1)..]))
                breaks.Add(new RuleBreak($"{key} reads 'x,z'", i + 1));
        }
        if (document.Type is null)
            breaks.Add(new RuleBreak($"type '{text.Field("type")}' is no segment type (Pattern_Easy, Bridge, _Pattern_Start, ...)", separatorLine));
        foreach (string key in new[] { "variant", "h", "offX" })
            if (text.Field(key) is null) breaks.Add(new RuleBreak($"the header has no '{key}'", separatorLine));
        if (text.Field("offX") is { } offX && !int.TryParse(offX, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            breaks.Add(new RuleBreak($"offX '{offX}' is not a whole number", separatorLine));
        // NumberStyles.None takes digits only, so a sign fails as well as a wrong count. A missing
        // h is skipped here because the loop above has reported it.
        if (text.Field("h") is { } h && (!int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out int rows) || rows != text.Rows.Length))
            breaks.Add(new RuleBreak($"h is {h} but the grid has {text.Rows.Length} rows", separatorLine));
        if (document.Type is { } type && text.Field("variant") is { } variant
            && MapCell.SegmentNameOf(type, variant) != document.Name)
            breaks.Add(new RuleBreak($"type and variant name the segment {MapCell.SegmentNameOf(type, variant)}, the file is {document.FileName}", separatorLine));
    }

    private static void CheckGrid(SegmentDocument document, List<RuleBreak> breaks)
    {
        var text = document.Text;
        // The width check below reads Rows[0], which would throw on an empty grid.
        if (text.Rows.Length == 0)
        {
            breaks.Add(new RuleBreak("the grid is empty", text.Header.Length + 1));
            return;
        }
        int width = text.Rows[0].Length;
        if (width % 2 == 0)
            breaks.Add(Cell(text, width - 1, 0, $"the grid is {width} columns wide; use an odd width so that x = 0 is the middle column"));
        // Marks the last column the row shares with the first: against a width of 11, a row of 9
        // is marked at column 8 and a row of 13 at column 10. An empty row gives -1, which Cell
        // raises to 0.
        for (int r = 1; r < text.Rows.Length; r++)
            if (text.Rows[r].Length != width)
                breaks.Add(Cell(text, Math.Min(text.Rows[r].Length, width) - 1, r, $"row is {text.Rows[r].Length} columns wide, the first row {width}"));

        var type = document.Type;
        var starts = new List<(int C, int R)>();
        var pads = new Dictionary<char, List<(int C, int R)>>();
        var markers = new Dictionary<char, List<(int C, int R)>>();
        for (int r = 0; r < text.Rows.Length; r++)
            for (int c = 0; c < text.Rows[r].Length; c++)
            {
                char ch = text.Rows[r][c];
                // The branches exclude each other, so a cell gets one break here at most. While
                // the type is unreadable, neither the hole rule nor the tile rule applies.
                if (CellBrush.Of(ch) is null) breaks.Add(Cell(text, c, r, $"unknown character '{ch}'"));
                else if (ch == SegmentLegend.Hole && type is { } t1 && t1 != MapCellType.Bridge)
                    breaks.Add(Cell(text, c, r, "holes belong in Bridge segments only"));
                else if (ch == SegmentLegend.Tile && type == MapCellType.Bridge)
                    breaks.Add(Cell(text, c, r, "a bridge carries holes, not tiles"));
                else if (ch == SegmentLegend.Start) starts.Add((c, r));
                else if (ch is >= 'A' and <= 'H') Add(pads, ch, c, r);
                else if (ch is >= 'a' and <= 'h') Add(markers, ch, c, r);
            }

        if (type == MapCellType._Pattern_Start)
        {
            if (starts.Count == 0) breaks.Add(new RuleBreak($"a start segment needs one start marker '{SegmentLegend.Start}'", text.LineOfRow(0)));
            foreach (var (c, r) in starts.Skip(1)) breaks.Add(Cell(text, c, r, "a second start marker"));
        }
        else
        {
            // An unreadable type also lands here, so its start markers are reported beside the
            // type break.
            foreach (var (c, r) in starts) breaks.Add(Cell(text, c, r, "the start marker belongs only in _Pattern_Start segments"));
        }

        // A pad letter needs exactly one target, a lower-case marker in the grid or a header
        // field. Several pads may share a letter, and each of them gets the break.
        foreach (var (pad, places) in pads)
        {
            char marker = char.ToLowerInvariant(pad);
            bool inGrid = markers.ContainsKey(marker);
            bool inHeader = text.Field("teleport " + pad) is not null;
            foreach (var (c, r) in places)
            {
                if (!inGrid && !inHeader) breaks.Add(Cell(text, c, r, $"teleport {pad} has no target: paint a '{marker}' or give 'teleport {pad}: x,z'"));
                else if (inGrid && inHeader) breaks.Add(Cell(text, c, r, $"teleport {pad} has a marker '{marker}' and a header target; keep one"));
            }
        }
        foreach (var (marker, places) in markers)
        {
            if (!pads.ContainsKey(char.ToUpperInvariant(marker)))
                foreach (var (c, r) in places) breaks.Add(Cell(text, c, r, $"target '{marker}' has no teleport pad '{char.ToUpperInvariant(marker)}'"));
            // Places were gathered row by row from the top, left to right, so the first marker met
            // is the one left unreported.
            foreach (var (c, r) in places.Skip(1)) breaks.Add(Cell(text, c, r, $"a second target marker '{marker}'"));
        }
    }

    private static void Add(Dictionary<char, List<(int, int)>> map, char key, int c, int r)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        list.Add((c, r));
    }

    /// <summary>
    /// "3,-2" passes; "3", "1,2,3" and numbers too large for an int do not.
    /// </summary>
    private static bool IsOffset(string value)
    {
        string[] parts = value.Split(',');
        return parts.Length == 2 && parts.All(p => int.TryParse(p.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
    }

    private static RuleBreak Cell(SegmentText text, int column, int row, string message) =>
        new(message, text.LineOfRow(row), Math.Max(column, 0), row);

    /// <summary>A fault the game's reader names by line and column, on its grid cell where it is one.</summary>
    private static RuleBreak AtLine(SegmentText text, int line, int column, string message)
    {
        int row = line - text.LineOfRow(0);
        return row >= 0 && row < text.Rows.Length ? new RuleBreak(message, line, column - 1, row) : new RuleBreak(message, line);
    }
}
