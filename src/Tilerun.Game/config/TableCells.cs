/*
 * Converts single cells of a table row for the ReSet methods of the config tables. The reading
 * methods first make sure the column exists, and the number readers go through Required, which
 * also refuses a null cell. A failure throws TableFormatException with the zero-based row and
 * column, which TableLoader.Load turns into a message about the file. Numbers are parsed with the
 * invariant culture, so a table reads the same whatever the device's locale.
 */
using System.Globalization;

namespace Tilerun.Game.Config;

/// <summary>Reads typed cells of a data row; every failure names the row and the column.</summary>
public static class TableCells
{
    /// <summary>Whole numbers: decimal, an optional sign, blanks around allowed.</summary>
    public const NumberStyles IntegerStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    public static int Int(IReadOnlyList<string?> cells, int row, int column)
    {
        string text = Required(cells, row, column);
        // " -7 " reads as -7; "2.0", "1,000" and the overflowing "3000000000" all fail.
        if (int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out int value)) return value;
        throw new TableFormatException(row, column, $"'{text}' is not a whole number");
    }

    public static float Float(IReadOnlyList<string?> cells, int row, int column)
    {
        string text = Required(cells, row, column);
        // The style permits an exponent but no group separators: "1e3" gives 1000, while "1,5" is
        // refused instead of becoming 15.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        throw new TableFormatException(row, column, $"'{text}' is not a decimal number (use '.' as the decimal point)");
    }

    /// <summary>A text cell as written; an empty cell reads as "".</summary>
    public static string Text(IReadOnlyList<string?> cells, int row, int column)
    {
        RequireColumn(cells, row, column);
        return cells[column] ?? string.Empty;
    }

    /// <summary>Whole numbers separated by "-" (10-20-70); an empty piece is an error.</summary>
    public static List<int> IntList(IReadOnlyList<string?> cells, int row, int column)
    {
        string text = Required(cells, row, column);
        var list = new List<int>();
        // The minus sign is the separator, so negative entries cannot be written: "-5" splits into
        // "" and "5", and the empty piece throws.
        foreach (string piece in text.Split('-'))
        {
            if (!int.TryParse(piece, IntegerStyle, CultureInfo.InvariantCulture, out int value))
                throw new TableFormatException(row, column, $"'{text}' is not a list of whole numbers joined by '-'");
            list.Add(value);
        }
        return list;
    }

    /// <summary>
    /// Treats a row that ends early and an empty cell alike, and answers without throwing.
    /// </summary>
    public static bool IsAbsent(IReadOnlyList<string?> cells, int column) =>
        column >= cells.Count || cells[column] is null;

    private static string Required(IReadOnlyList<string?> cells, int row, int column)
    {
        RequireColumn(cells, row, column);
        return cells[column] ?? throw new TableFormatException(row, column, "the cell is empty");
    }

    private static void RequireColumn(IReadOnlyList<string?> cells, int row, int column)
    {
        if (column >= cells.Count)
            throw new TableFormatException(row, column, $"the row has only {cells.Count} cell{(cells.Count == 1 ? "" : "s")}");
    }
}
