/*
 * Reads the level table into plans for the level check, taking the first four columns by position
 * and leaving the colours unread. A malformed cell raises a FormatException naming the file and
 * the row, which CheckLevelsCommand prints.
 */
using System.Globalization;
using nietras.SeparatedValues;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;

namespace Tilerun.Editor.Levels;

/// <summary>Reads the level table (id, mapStrs, multiCount, stageHeight, groundColor, avatorColor) into plans.</summary>
internal static class LevelTableFile
{
    public const string RelativePath = "tables/LevelInfo.csv";

    public static List<LevelPlan> Read(string path)
    {
        var plans = new List<LevelPlan>();
        using var reader = Sep.New(',').Reader(o => o with { HasHeader = true, Unescape = true }).FromFile(path);
        // The header is row 1, so the increment makes the first data row 2.
        int line = 1;
        foreach (var row in reader)
        {
            line++;
            try
            {
                plans.Add(new LevelPlan(
                    Int(row[0].ToString()),
                    MapCellText.Parse(row[1].ToString()),
                    Int(row[2].ToString()),
                    Int(row[3].ToString())));
            }
            catch (FormatException ex)
            {
                throw new FormatException($"{path}: row {line}: {ex.Message}", ex);
            }
        }
        return plans;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign; blanks, spaces and separators raise the
    /// FormatException that Read wraps.
    /// </summary>
    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
