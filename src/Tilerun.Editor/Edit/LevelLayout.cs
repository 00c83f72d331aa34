using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>One segment where the level lays it, open for editing or shown as the shipped one.</summary>
internal sealed record LaidSegment(string Name, int OffX, int OffZ, bool Mirrored, int Width, int Rows,
    SegmentDocument? Document, SegmentDefinition? Definition)
{
    private int Half => (Width - 1) / 2;

    /// <summary>The world cell of a grid column and row (row 0 is the top line).</summary>
    public GridPoint WorldOf(int column, int row)
    {
        int localX = column - Half;
        return new GridPoint(OffX + (Mirrored ? -localX : localX), OffZ + Rows - 1 - row);
    }

    /// <summary>The grid column and row at a world cell, or null when the cell is outside this segment.</summary>
    public (int Column, int Row)? CellAt(GridPoint world)
    {
        if (world.Z < OffZ || world.Z >= OffZ + Rows) return null;
        int localX = Mirrored ? -(world.X - OffX) : world.X - OffX;
        int column = localX + Half;
        return column < 0 || column >= Width ? null : (column, OffZ + Rows - 1 - world.Z);
    }
}

/// <summary>Lays the level's segments end to end as the game does: each at (offX, offZ), offZ growing by its rows.</summary>
internal static class LevelLayout
{
    public static List<LaidSegment> Lay(IReadOnlyList<MapCell> cells, IReadOnlyList<SegmentDocument> documents,
        IReadOnlyDictionary<string, SegmentDefinition> segments)
    {
        var laid = new List<LaidSegment>();
        int offX = 0, offZ = 0;
        foreach (var cell in cells)
        {
            var document = documents.FirstOrDefault(d => d.Name == cell.SegmentName);
            segments.TryGetValue(cell.SegmentName, out var definition);
            if (document is null && definition is null) continue;
            int rows = document?.Rows ?? definition!.H;
            int width = document?.Width ?? definition!.Width;
            int next = document is not null ? OffXOf(document) : definition!.OffX;
            laid.Add(new LaidSegment(cell.SegmentName, offX, offZ, cell.isRot, width, rows, document, definition));
            offZ += rows;
            offX += next;
        }
        return laid;
    }

    private static int OffXOf(SegmentDocument document) =>
        int.TryParse(document.Text.Field("offX"), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out int offX) ? offX : 0;
}
