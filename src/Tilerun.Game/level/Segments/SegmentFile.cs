/*
 * Turns the text of a map segment into a checked SegmentDefinition. Parse feeds the lines before
 * "---" to a SegmentHeader, measures the grid below it, and hands both to a GridReader, which
 * makes the cells. The reader works in two passes, because a teleport may stand above or below the
 * marker it leads to: teleports are put aside during the scan and placed once the whole grid has
 * been read. A broken rule ends the parse with a SegmentFormatException, so a caller never
 * receives a half-read segment.
 */
using System.Globalization;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Level.Segments;

/// <summary>
/// Reads the plain-text segment format: "key: value" header lines, a line "---", then the grid with one
/// character per unit cell, top row first.
/// </summary>
public static class SegmentFile
{
    public const string Extension = ".txt";

    public static SegmentDefinition Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    /// <summary>Every segment file of a folder, by segment name.</summary>
    public static Dictionary<string, SegmentDefinition> LoadFolder(string folder)
    {
        var segments = new Dictionary<string, SegmentDefinition>(StringComparer.Ordinal);
        // Directory.GetFiles promises no order, so the paths are sorted; with several bad files,
        // the same one is then reported on every machine.
        foreach (string path in Directory.GetFiles(folder, "*" + Extension).Order(StringComparer.Ordinal))
        {
            var segment = Load(path);
            // Add throws on a second segment of the same name instead of letting it replace the
            // first.
            segments.Add(segment.Name, segment);
        }
        return segments;
    }

    /// <param name="fileName">The file's name, which must be the segment name followed by ".txt".</param>
    /// <exception cref="SegmentFormatException">The text breaks the format; the error names line and column.</exception>
    public static SegmentDefinition Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var header = new SegmentHeader(fileName);
        int separator = -1;
        // Stops at the first "---", so the header never sees that line or the grid. Line numbers
        // are passed 1-based.
        for (int i = 0; i < lines.Length && separator < 0; i++)
        {
            if (lines[i].Trim() == "---") separator = i;
            else header.Read(lines[i], i + 1);
        }
        if (separator < 0) throw new SegmentFormatException(fileName, lines.Length, 1, "no line '---' before the grid");
        header.Check(separator + 1);

        int first = separator + 1;
        // Empty lines at the end of the text are not rows, but a line of spaces is, since only its
        // length is tested. When nothing follows the separator, last falls back to it and rows
        // becomes 0.
        int last = lines.Length - 1;
        while (last >= first && lines[last].Length == 0) last--;
        int rows = last - first + 1;
        if (rows == 0) throw new SegmentFormatException(fileName, separator + 1, 1, "the grid is empty");
        if (rows != header.H)
            throw new SegmentFormatException(fileName, header.HLine, 1,
                $"h is {header.H} but the grid has {rows} rows");

        // The first row sets the width that the reader then demands of the others. An empty first
        // row has width 0, which is even and so refused below.
        int width = lines[first].Length;
        if (width > MaxColumns)
            throw new SegmentFormatException(fileName, first + 1, MaxColumns + 1, $"the grid is {width} columns wide, more than the {MaxColumns} a segment may have");
        if (width % 2 == 0)
            throw new SegmentFormatException(fileName, first + 1, width,
                $"the grid is {width} columns wide; use an odd width so that x = 0 is the middle column");
        return new GridReader(fileName, header, width, rows).Read(lines, first);
    }

    /// <summary>
    /// Holds the state of a single parse: Read is called once per instance, and the grid array it
    /// fills is handed on to the definition.
    /// </summary>
    private sealed class GridReader(string fileName, SegmentHeader header, int width, int rows)
    {
        /// <summary>
        /// Indexed by column, then z, both from 0, while cells carry x centred on the middle
        /// column: at width 5, column 0 is x = -2.
        /// </summary>
        private readonly SegmentCell?[,] grid = new SegmentCell?[width, rows];
        /// <summary>
        /// Target markers by their lower-case letter, with the text position kept for error
        /// messages.
        /// </summary>
        private readonly Dictionary<char, (GridPoint Point, int Line, int Column)> markers = new();
        /// <summary>
        /// Teleports met during the scan, waiting for ResolvePads.
        /// </summary>
        private readonly List<(int X, int Z, char Pad, int Line, int Column)> pads = [];
        private GridPoint? start;

        public SegmentDefinition Read(string[] lines, int first)
        {
            int half = (width - 1) / 2;
            for (int r = 0; r < rows; r++)
            {
                string row = lines[first + r];
                int line = first + r + 1;
                // The column reported is the first one missing or surplus: at width 5, a row of 3
                // gives column 4 and a row of 7 gives column 6.
                if (row.Length != width)
                    throw new SegmentFormatException(fileName, line, Math.Min(row.Length, width) + 1,
                        $"row is {row.Length} columns wide, the first row {width}");
                // The text runs from the top row down while z grows upwards: with 3 rows, r = 0 is
                // z = 2 and r = 2 is z = 0.
                int z = rows - 1 - r;
                for (int c = 0; c < width; c++)
                    grid[c, z] = ReadCell(row[c], c - half, z, line, c + 1);
            }
            // Must come before the definition is built, because its constructor collects the cells
            // from the grid and teleport cells are still null here.
            ResolvePads();
            if (header.Type == MapCellType._Pattern_Start && start is null)
                throw new SegmentFormatException(fileName, first + 1, 1,
                    $"a start segment needs the start marker '{SegmentLegend.Start}'");
            var runs = TileRunBuilder.Build(grid, -half);
            return new SegmentDefinition(header.Type, header.Variant, header.OffX, header.Note, grid, start, runs);
        }

        /// <summary>
        /// Returns null for void and, for the time being, for a teleport. Start and target markers
        /// leave plain floor behind, as only their position matters.
        /// </summary>
        private SegmentCell? ReadCell(char c, int x, int z, int line, int column)
        {
            switch (c)
            {
                case SegmentLegend.Void: return null;
                case SegmentLegend.Floor: return new SegmentCell(CellKind.Floor, x, z);
                case SegmentLegend.Wall: return new SegmentCell(CellKind.Wall, x, z);
                case SegmentLegend.AppearWall: return new SegmentCell(CellKind.AppearWall, x, z);
                case SegmentLegend.Stop: return new SegmentCell(CellKind.Stop, x, z);
                case SegmentLegend.Danger: return new SegmentCell(CellKind.Danger, x, z);
                case SegmentLegend.Reactive: return new SegmentCell(CellKind.Reactive, x, z);
                case SegmentLegend.Tile:
                    if (header.Type == MapCellType.Bridge)
                        throw new SegmentFormatException(fileName, line, column,
                            "a bridge carries holes, not tiles (the game places no tiles in bridges)");
                    return new SegmentCell(CellKind.Tile, x, z);
                case SegmentLegend.Hole:
                    if (header.Type != MapCellType.Bridge)
                        throw new SegmentFormatException(fileName, line, column,
                            "holes belong in Bridge segments, the only ones whose holes are emptied for a new run");
                    return new SegmentCell(CellKind.Hole, x, z);
                case SegmentLegend.Start:
                    if (header.Type != MapCellType._Pattern_Start)
                        throw new SegmentFormatException(fileName, line, column,
                            "the start marker belongs only in _Pattern_Start segments");
                    if (start is not null)
                        throw new SegmentFormatException(fileName, line, column, "a second start marker");
                    start = new GridPoint(x, z);
                    return new SegmentCell(CellKind.Floor, x, z);
            }
            // The character's place in the legend string becomes the cell's Dir, so reordering
            // Corners or Arrows would change what existing files mean.
            int corner = SegmentLegend.Corners.IndexOf(c, StringComparison.Ordinal);
            if (corner >= 0) return new SegmentCell(CellKind.Corner, x, z, corner);
            int arrow = SegmentLegend.Arrows.IndexOf(c, StringComparison.Ordinal);
            if (arrow >= 0) return new SegmentCell(CellKind.Arrow, x, z, arrow);
            if (SegmentLegend.IsPad(c))
            {
                pads.Add((x, z, c, line, column));
                return null;
            }
            if (SegmentLegend.IsTargetMarker(c))
            {
                if (!markers.TryAdd(c, (new GridPoint(x, z), line, column)))
                    throw new SegmentFormatException(fileName, line, column, $"a second target marker '{c}'");
                return new SegmentCell(CellKind.Floor, x, z);
            }
            throw new SegmentFormatException(fileName, line, column,
                $"unknown character '{c}' (the legend is in content/levels/README.md)");
        }

        /// <summary>
        /// Gives each teleport its target from exactly one source, a marker in the grid or a header
        /// line. Teleports sharing a letter share the target.
        /// </summary>
        private void ResolvePads()
        {
            foreach (var (x, z, pad, line, column) in pads)
            {
                char marker = char.ToLowerInvariant(pad);
                bool inGrid = markers.TryGetValue(marker, out var found);
                bool inHeader = header.Targets.TryGetValue(pad, out var offset);
                if (inGrid && inHeader)
                    throw new SegmentFormatException(fileName, line, column,
                        $"teleport {pad} has both a marker '{marker}' and a header target; keep one");
                if (!inGrid && !inHeader)
                    throw new SegmentFormatException(fileName, line, column,
                        $"teleport {pad} has no target: add a marker '{marker}' or a header line 'teleport {pad}: x,z'");
                var target = inGrid ? found.Point : offset;
                // Turns the centred x back into a column index and fills the place ReadCell left
                // null.
                grid[x - header.MinXFor(width), z] = new SegmentCell(CellKind.Teleport, x, z, 0, target) { Pad = pad };
            }
            // The reverse check: a marker that no teleport uses is refused too.
            foreach (var (marker, (_, line, column)) in markers)
                if (!pads.Any(p => char.ToLowerInvariant(p.Pad) == marker))
                    throw new SegmentFormatException(fileName, line, column,
                        $"target marker '{marker}' has no teleport '{char.ToUpperInvariant(marker)}'");
        }
    }

    /// <summary>The most rows and columns a grid may have, and the farthest a segment or a teleport target may be moved.</summary>
    public const int MaxRows = 200, MaxColumns = 99, MaxShift = 100;

    /// <summary>
    /// Both bounds are inclusive. Only a leading sign is allowed beside the digits, so surrounding
    /// spaces fail, and a number too large for an int is reported as not whole rather than as out
    /// of range.
    /// </summary>
    internal static int ParseInt(string text, string file, int line, string key, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new SegmentFormatException(file, line, 1, $"{key} '{text}' is not a whole number");
        if (value < min || value > max)
            throw new SegmentFormatException(file, line, 1, $"{key} is {value}, outside {min} to {max}");
        return value;
    }
}
