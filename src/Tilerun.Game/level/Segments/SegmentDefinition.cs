using System.Numerics;

namespace Tilerun.Game.Level.Segments;

/// <summary>
/// A parsed map segment in its own local frame: x across (centred on 0), z from 0 at the bottom row to
/// <see cref="H"/> − 1 at the top row. The level assembly places the root at (offX, 0, offZ) and mirrors
/// it by scale (−1, 1, 1) about x = 0.
/// </summary>
public sealed class SegmentDefinition
{
    private readonly SegmentCell?[,] grid;

    internal SegmentDefinition(MapCellType type, string variant, int offX, string note, SegmentCell?[,] grid,
        GridPoint? start, IReadOnlyList<Vector4> tileRuns)
    {
        Type = type;
        Variant = variant;
        OffX = offX;
        Note = note;
        this.grid = grid;
        Start = start;
        TileRuns = tileRuns;
        var cells = new List<SegmentCell>();
        foreach (var cell in grid)
            if (cell is not null) cells.Add(cell);
        Cells = cells;
        Holes = cells.Where(c => c.Kind == CellKind.Hole).Select(c => new GridPoint(c.X, c.Z)).ToList();
        Tiles = cells.Where(c => c.Kind == CellKind.Tile).Select(c => new GridPoint(c.X, c.Z)).ToList();
    }

    public MapCellType Type { get; }

    public string Variant { get; }

    /// <summary>The segment object's name: the type's member name, "_", the variant.</summary>
    public string Name => MapCell.SegmentNameOf(Type, Variant);

    /// <summary>Length along +z, the number of grid rows.</summary>
    public int H => grid.GetLength(1);

    /// <summary>Number of columns; odd, so local x runs from −(Width − 1) / 2 to (Width − 1) / 2.</summary>
    public int Width => grid.GetLength(0);

    public int MinX => -(Width - 1) / 2;

    public int MaxX => (Width - 1) / 2;

    /// <summary>How far the next segment is shifted along x.</summary>
    public int OffX { get; }

    /// <summary>The author's free-text description (header "note"), or "".</summary>
    public string Note { get; }

    /// <summary>Every non-void cell, bottom row first.</summary>
    public IReadOnlyList<SegmentCell> Cells { get; }

    /// <summary>The local position of "PlayerStartPos"; set only in start segments.</summary>
    public GridPoint? Start { get; }

    /// <summary>
    /// The pick-up tiles as the runs the segment filling expects: (x, z of the first tile, 0 = steps along
    /// x / 1 = along z, count). Empty for bridges, which carry holes instead.
    /// </summary>
    public IReadOnlyList<Vector4> TileRuns { get; }

    /// <summary>Local positions of the pick-up tiles, the cells the tile runs cover.</summary>
    public IReadOnlyList<GridPoint> Tiles { get; }

    /// <summary>Local positions of the bridge holes.</summary>
    public IReadOnlyList<GridPoint> Holes { get; }

    public bool Contains(int x, int z) => x >= MinX && x <= MaxX && z >= 0 && z < H;

    /// <summary>The cell at local (x, z), or null for void and for positions outside the grid.</summary>
    public SegmentCell? CellAt(int x, int z) => Contains(x, z) ? grid[x - MinX, z] : null;

    public CellKind KindAt(int x, int z) => CellAt(x, z)?.Kind ?? CellKind.Void;

    /// <summary>True when the segment holds a block whose data is not mirrored with it (teleport, arrow, corner).</summary>
    public bool HasDirectionalBlocks => Cells.Any(c => c.Kind is CellKind.Teleport or CellKind.Arrow or CellKind.Corner);

    public override string ToString() => Name;
}
