using System.Globalization;
using Tilerun.Game.Config;

namespace Tilerun.Game.Level;

/// <summary>Reads the map cell text of a level row: "2,1,0;3,5,1" is type,variant,mirror entries joined by ";".</summary>
public static class MapCellText
{
    /// <summary>The most segments a level lays (the longest shipped lays 11).</summary>
    public const int MaxEntries = 100;

    /// <exception cref="FormatException">An entry lacks one of its three parts, a number does not parse, or the mirror flag is neither 0 nor 1.</exception>
    public static List<MapCell> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cells = new List<MapCell>();
        string[] entries = text.Split(';');
        if (entries.Length > MaxEntries)
            throw new FormatException($"the level lays {entries.Length} segments, more than the {MaxEntries} a level may have");
        for (int i = 0; i < entries.Length; i++)
        {
            string[] parts = entries[i].Split(',');
            if (parts.Length != 3)
                throw new FormatException(
                    $"map entry {i + 1} '{entries[i]}' needs three parts type,variant,mirror (for instance 3,5,0)");
            cells.Add(new MapCell
            {
                type = (MapCellType)Number(parts[0], i, "segment type"),
                // The variant is part of an object name, so it is kept exactly as written.
                str = parts[1],
                isRot = Flag(parts[2], i),
            });
        }
        return cells;
    }

    /// <summary>The inverse of <see cref="Parse"/>, for tools that write level rows.</summary>
    public static string Format(IEnumerable<MapCell> cells) =>
        string.Join(';', cells.Select(c => string.Create(CultureInfo.InvariantCulture,
            $"{(int)c.type},{c.str},{(c.isRot ? 1 : 0)}")));

    private static bool Flag(string text, int entry) => Number(text, entry, "mirror flag") switch
    {
        0 => false,
        1 => true,
        int other => throw new FormatException($"map entry {entry + 1}: the mirror flag is {other}; write 0 (as drawn) or 1 (mirrored)"),
    };

    private static int Number(string text, int entry, string what)
    {
        if (int.TryParse(text, TableCells.IntegerStyle, CultureInfo.InvariantCulture, out int value)) return value;
        throw new FormatException($"map entry {entry + 1}: the {what} '{text}' is not a whole number");
    }
}
