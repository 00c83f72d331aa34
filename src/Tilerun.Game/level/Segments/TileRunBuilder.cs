using System.Numerics;

namespace Tilerun.Game.Level.Segments;

/// <summary>
/// Groups the tile cells into the runs the segment filling lays: rows of two or more along x first, then
/// the remaining tiles as columns along z (a lone tile is a column of one).
/// </summary>
internal static class TileRunBuilder
{
    public static List<Vector4> Build(SegmentCell?[,] grid, int minX)
    {
        int width = grid.GetLength(0);
        int rows = grid.GetLength(1);
        var used = new bool[width, rows];
        var runs = new List<Vector4>();
        for (int z = 0; z < rows; z++)
        {
            for (int c = 0; c < width;)
            {
                int end = c;
                while (end < width && IsTile(grid[end, z])) end++;
                if (end - c >= 2)
                {
                    runs.Add(new Vector4(c + minX, z, 0, end - c));
                    for (int k = c; k < end; k++) used[k, z] = true;
                }
                c = Math.Max(end, c + 1);
            }
        }
        for (int c = 0; c < width; c++)
        {
            for (int z = 0; z < rows;)
            {
                int end = z;
                while (end < rows && IsTile(grid[c, end]) && !used[c, end]) end++;
                if (end > z) runs.Add(new Vector4(c + minX, z, 1, end - z));
                z = Math.Max(end, z + 1);
            }
        }
        return runs;
    }

    private static bool IsTile(SegmentCell? cell) => cell?.Kind == CellKind.Tile;
}
