/*
 * Loads a CSV table in two stages: Read turns the file into a header and rows of strings, then
 * Load checks the value ranges and hands the rows to the table's ReSetData. Cell errors travel up
 * as TableFormatException and leave Load as TableLoadException with the path, row and column title
 * added.
 */
using nietras.SeparatedValues;

namespace Tilerun.Game.Config;

/// <summary>Reads a CSV table file into its header and data rows and imports it into a table.</summary>
public static class TableLoader
{
    /// <summary>Imports <paramref name="path"/> into <paramref name="table"/>; an empty cell is an absent cell.</summary>
    /// <exception cref="TableLoadException">The file is missing, malformed, or a cell does not parse.</exception>
    public static T Load<T>(T table, string path) where T : IConfig
    {
        var (header, rows) = Read(path);
        try
        {
            // The range check comes before ReSetData, so a value out of range stops the load while
            // the table still has its former content.
            if (ColumnRanges.FirstOutOfRange(Path.GetFileName(path), header, rows) is { } outside) throw outside;
            table.ReSetData(header, rows);
        }
        catch (TableFormatException ex)
        {
            // A negative row stands for the header. Data rows are shown counting from 1 (Row 0 is
            // "data row 1"), while the column number stays zero-based.
            string where = ex.Row < 0 ? "the header row" : $"data row {ex.Row + 1}";
            string column = ex.Column < header.Count && header[ex.Column] is { } title
                ? $"column {ex.Column} ({title})"
                : $"column {ex.Column}";
            throw new TableLoadException($"Table '{path}': {where}, {column}: {ex.Reason}.", ex);
        }
        return table;
    }

    public static (List<string?> Header, List<IReadOnlyList<string?>> Rows) Read(string path)
    {
        if (!File.Exists(path)) throw new TableLoadException($"Table '{path}' does not exist.");
        try
        {
            // Rows may differ in length because the column count check is off; a missing cell
            // shows up later, when TableCells asks for that column.
            using var reader = Sep.New(',')
                .Reader(o => o with { HasHeader = true, Unescape = true, DisableColCountCheck = true })
                .FromFile(path);
            var header = new List<string?>(reader.Header.ColNames);
            var rows = new List<IReadOnlyList<string?>>();
            foreach (var row in reader)
            {
                var cells = new string?[row.ColCount];
                for (int c = 0; c < cells.Length; c++)
                {
                    string text = row[c].ToString();
                    // Empty text is stored as null because TableCells.Required and IsAbsent test
                    // for null, not for "".
                    cells[c] = text.Length == 0 ? null : text;
                }
                rows.Add(cells);
            }
            return (header, rows);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException)
        {
            throw new TableLoadException($"Table '{path}' cannot be read as CSV: {ex.Message}", ex);
        }
    }
}
