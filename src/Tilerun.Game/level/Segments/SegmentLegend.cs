namespace Tilerun.Game.Level.Segments;

/// <summary>The characters of a segment grid (documented in content/levels/README.md).</summary>
public static class SegmentLegend
{
    public const char Void = '~';
    public const char Floor = '.';
    public const char Wall = '#';
    public const char AppearWall = '%';
    public const char Tile = 'o';
    public const char Hole = '=';
    public const char Stop = 'S';
    public const char Danger = '!';
    public const char Reactive = 'R';
    public const char Start = 'P';

    /// <summary>Corner shapes 0 to 3, drawn as the two open sides: down+left, down+right, left+up, right+up.</summary>
    public const string Corners = "┐┌┘└";

    /// <summary>Arrows by direction index: left, right, up, down.</summary>
    public const string Arrows = "<>^v";

    public const char FirstPad = 'A';
    public const char LastPad = 'H';

    /// <summary>The cell character for a kind, used when a parsed segment is printed back.</summary>
    public static char Symbol(SegmentCell? cell) => cell is null ? Void : cell.Kind switch
    {
        CellKind.Floor => Floor,
        CellKind.Wall => Wall,
        CellKind.AppearWall => AppearWall,
        CellKind.Tile => Tile,
        CellKind.Hole => Hole,
        CellKind.Corner => cell.Dir is >= 0 and <= 3 ? Corners[cell.Dir] : '?',
        CellKind.Arrow => cell.Dir is >= 0 and <= 3 ? Arrows[cell.Dir] : '?',
        CellKind.Stop => Stop,
        CellKind.Teleport => cell.Pad,
        CellKind.Danger => Danger,
        CellKind.Reactive => Reactive,
        _ => Void,
    };

    internal static bool IsPad(char c) => c is >= FirstPad and <= LastPad;

    internal static bool IsTargetMarker(char c) => c is >= 'a' and <= 'h';
}
