using nietras.SeparatedValues;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Config;

/// <summary>Reads a CSV table file into its header and data rows and imports it into a table.</summary>
public static class TableLoader
{
    /// <summary>Imports <paramref name="path"/> into <paramref name="table"/>; an empty cell is an absent cell.</summary>
    /// <exception cref="TableLoadException">The file is missing, malformed, or a cell does not parse.</exception>
    public static T Load<T>(T table, string path) where T : IConfig
    {
        var (header, rows, lines) = ReadWithLines(path);
        try
        {
            if (TableShape.FirstFault(table, header, rows) is { } shape) throw shape;
            if (ColumnRanges.FirstOutOfRange(Path.GetFileName(path), header, rows) is { } outside) throw outside;
            table.ReSetData(header, rows);
        }
        catch (TableFormatException ex)
        {
            string where = ex.Row < 0 ? "the header row (line 1)" : $"data row {ex.Row + 1} (line {(ex.Row < lines.Count ? lines[ex.Row] : 0)})";
            string column = ex.Column < header.Count && header[ex.Column] is { Length: > 0 } title
                ? $"column {ex.Column} ({title})"
                : $"column {ex.Column}";
            throw new TableLoadException($"Table '{path}': {where}, {column}: {ex.Reason}.", ex);
        }
        return table;
    }

    /// <summary>The header, the data rows and the line each data row starts on.</summary>
    private static (List<string?> Header, List<IReadOnlyList<string?>> Rows, List<int> Lines) ReadWithLines(string path)
    {
        if (!File.Exists(path)) throw new TableLoadException($"Table '{path}' does not exist.");
        string text;
        try
        {
            text = ContentFile.ReadText(path);
        }
        catch (ContentException ex)
        {
            throw new TableLoadException($"Table '{path}': {(ex.Line > 0 ? $"line {ex.Line}: " : "")}{ex.Problem}.", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new TableLoadException($"Table '{path}' cannot be read: {ex.Message}", ex);
        }
        try
        {
            using var reader = Sep.New(',')
                .Reader(o => o with { HasHeader = true, Unescape = true, DisableColCountCheck = true })
                .FromText(text);
            var header = new List<string?>(reader.Header.ColNames);
            var rows = new List<IReadOnlyList<string?>>();
            var lines = new List<int>();
            foreach (var row in reader)
            {
                var cells = new string?[row.ColCount];
                for (int c = 0; c < cells.Length; c++)
                {
                    string cell = row[c].ToString();
                    // Only a quote left open takes a line end into a cell: no table has texts of more than one line.
                    if (cell.AsSpan().IndexOfAny('\n', '\r') >= 0)
                        throw new TableLoadException($"Table '{path}': line {row.LineNumberFrom}, column {c}: a quoted cell runs on past the end of its line; its closing quote is missing.");
                    cells[c] = cell.Length == 0 ? null : cell;
                }
                rows.Add(cells);
                lines.Add(row.LineNumberFrom);
            }
            return (header, rows, lines);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException)
        {
            throw new TableLoadException($"Table '{path}' cannot be read as CSV: {ex.Message}", ex);
        }
    }
}
