using System.Globalization;

namespace Tilerun.Game.Config;

/// <summary>
/// The values every numeric column of the tables may hold, in one place. A value outside its range is a load
/// error like a value that does not parse: one huge number must not make the game build without end.
/// </summary>
public static class ColumnRanges
{
    /// <summary>Inclusive bounds; <see cref="IsList"/> columns hold whole numbers joined by "-" and each must fit.</summary>
    public readonly record struct Range(double Min, double Max, bool IsList = false);

    private const double Money = 1_000_000_000;

    private static readonly Dictionary<string, Dictionary<string, Range>> ByTable = new(StringComparer.OrdinalIgnoreCase)
    {
        ["LevelInfo.csv"] = new()
        {
            ["id"] = new(1, 100_000),
            ["multiCount"] = new(0, 50),
            ["stageHeight"] = new(0, 100),
            ["groundColor"] = new(0, 15),
            ["avatorColor"] = new(0, 15),
        },
        ["enemy_props.csv"] = new()
        {
            ["lv"] = new(1, 100_000),
            ["enemyID"] = new(0, 1_000_000),
            ["enemyType"] = new(0, 99),
            ["atk"] = new(0, 1_000_000),
            ["hp"] = new(0, 1_000_000),
            ["region"] = new(0, 99),
            ["reward"] = new(0, Money),
            ["vision_angle"] = new(0, 360),
            ["vision_range"] = new(0, 1_000),
            ["groundTpye"] = new(0, 99),
            ["groundColor"] = new(0, 15),
        },
        ["sign_in.csv"] = new() { ["id"] = new(0, 365), ["type"] = new(0, 9), ["num"] = new(0, Money) },
        ["skill_lists.csv"] = new() { ["id"] = new(0, 9_999), ["percentList"] = new(0, 100, IsList: true), ["skillList"] = new(0, 9_999, IsList: true) },
        ["skills.csv"] = new() { ["id"] = new(0, 9_999), ["percent"] = new(0, 100) },
        ["skins.csv"] = new() { ["id"] = new(0, 99), ["type"] = new(0, 9), ["price"] = new(0, Money) },
        ["floors.csv"] = new() { ["id"] = new(0, 99), ["type"] = new(0, 9), ["price"] = new(0, Money) },
        ["trial_skins.csv"] = new() { ["id"] = new(0, 99), ["type"] = new(0, 9), ["price"] = new(0, Money) },
    };

    /// <summary>The first value of <paramref name="rows"/> outside its column's range, as (row, column, reason); null when all fit.</summary>
    public static TableFormatException? FirstOutOfRange(string fileName, IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        if (!ByTable.TryGetValue(fileName, out var ranges)) return null;
        for (int c = 0; c < header.Count; c++)
        {
            if (header[c] is not { } title || !ranges.TryGetValue(title, out var range)) continue;
            for (int r = 0; r < rows.Count; r++)
            {
                if (c >= rows[r].Count || rows[r][c] is not { } text) continue;
                foreach (string piece in range.IsList ? text.Split('-') : [text])
                {
                    // Text that is no number is left to the table's own reader, which names it as such.
                    if (!double.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) continue;
                    if (value < range.Min || value > range.Max || double.IsNaN(value))
                        return new TableFormatException(r, c, $"{piece.Trim()} is outside {Show(range.Min)} to {Show(range.Max)}");
                }
            }
        }
        return null;
    }

    private static string Show(double v) => v.ToString("#,0.##", CultureInfo.InvariantCulture);
}
