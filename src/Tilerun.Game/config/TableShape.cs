using System.Globalization;

namespace Tilerun.Game.Config;

/// <summary>
/// What every table file must be before its cells are read: a header that titles the columns the table reads,
/// rows no longer than the header, at least one row, and a first column whose cells name one row each.
/// </summary>
public static class TableShape
{
    /// <summary>The first fault as (row, column, reason), row -1 being the header; null when the shape is sound.</summary>
    public static TableFormatException? FirstFault(IConfig table, IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        var columns = table.Columns;
        if (header.Count == 0) return new TableFormatException(-1, 0, $"the file is empty; a table begins with its header ({string.Join(",", columns)})");
        for (int c = 0; c < columns.Count; c++)
        {
            if (c >= header.Count)
                return new TableFormatException(-1, c, $"the header has no column '{columns[c]}' (it reads {string.Join(",", columns)})");
            if (header[c] != columns[c])
                return new TableFormatException(-1, c, $"the column is titled '{header[c]}' where '{columns[c]}' belongs (the header reads {string.Join(",", columns)})");
        }
        if (header.Count > columns.Count && !table.TakesMoreColumns)
            return new TableFormatException(-1, columns.Count, $"the header has {header.Count} columns where the table reads {columns.Count} ({string.Join(",", columns)})");
        if (rows.Count == 0) return new TableFormatException(-1, 0, "the table has no data rows");
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int r = 0; r < rows.Count; r++)
        {
            if (rows[r].Count > header.Count)
                return new TableFormatException(r, header.Count, $"the row has {rows[r].Count} cells where the header titles {header.Count}");
            if (rows[r].Count == 0 || rows[r][0] is not { } key) continue;
            string normal = KeyOf(key);
            if (!keys.TryAdd(normal, r)) return new TableFormatException(r, 0, $"'{key.Trim()}' already names data row {keys[normal] + 1}");
        }
        return null;
    }

    // "07" and "7" are the same level.
    private static string KeyOf(string cell) =>
        int.TryParse(cell, TableCells.IntegerStyle, CultureInfo.InvariantCulture, out int number)
            ? number.ToString(CultureInfo.InvariantCulture)
            : cell.Trim();
}
