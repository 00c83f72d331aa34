namespace Tilerun.Game.Level.Segments;

/// <summary>
/// One non-void cell of a segment at local (X, Z). <see cref="Dir"/> is the arrow's direction index or the
/// corner's shape (0 open down+left, 1 down+right, 2 left+up, 3 right+up); <see cref="Target"/> is a
/// teleport's destination as an offset from the segment root (never mirrored).
/// </summary>
public sealed record SegmentCell(CellKind Kind, int X, int Z, int Dir = 0, GridPoint? Target = null)
{
    /// <summary>The teleport pad letter (A to H), or '\0'.</summary>
    public char Pad { get; init; }
}

/// <summary>A whole-unit position on the ground plane: X across, Z along the level.</summary>
public readonly record struct GridPoint(int X, int Z)
{
    public GridPoint Offset(int dx, int dz) => new(X + dx, Z + dz);

    public override string ToString() => $"({X}, {Z})";
}
