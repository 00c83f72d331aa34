namespace Tilerun.Game.Level.Segments;

/// <summary>What one unit cell of a segment holds.</summary>
public enum CellKind
{
    /// <summary>No floor; the avatar must never cross it.</summary>
    Void,
    Floor,
    Wall,
    /// <summary>A wall that plays its appear clip when the avatar comes near.</summary>
    AppearWall,
    /// <summary>Floor with a pick-up tile on it.</summary>
    Tile,
    /// <summary>A bridge hole, filled with a tile from the stack.</summary>
    Hole,
    Corner,
    Arrow,
    Stop,
    Teleport,
    Danger,
    /// <summary>A reactive object; its collider is 1.5 units wide, so dashes stop two cells before it.</summary>
    Reactive,
}

/// <summary>Direction indices as the avatar uses them: 0 left (−x), 1 right (+x), 2 up (+z), 3 down (−z).</summary>
public enum Direction
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}

public static class CellKinds
{
    /// <summary>Kinds the avatar's movement ray stops at (everything else is a trigger or bare floor).</summary>
    public static bool BlocksRay(this CellKind kind) => kind is CellKind.Wall or CellKind.AppearWall
        or CellKind.Arrow or CellKind.Stop or CellKind.Danger or CellKind.Reactive;

    /// <summary>Kinds that stand on a floor the avatar can be on.</summary>
    public static bool IsWalkable(this CellKind kind) => kind is CellKind.Floor or CellKind.Tile
        or CellKind.Hole or CellKind.Corner or CellKind.Teleport or CellKind.Arrow or CellKind.Stop;

    /// <summary>The object tag the blocks of this kind carry, or null for bare floor and void.</summary>
    public static string? Tag(this CellKind kind) => kind switch
    {
        CellKind.Wall or CellKind.AppearWall => "Wall",
        CellKind.Tile => "Puck",
        CellKind.Hole => "CubeHole",
        CellKind.Corner => "CubeCorner",
        CellKind.Arrow => "CubeArrow",
        CellKind.Stop => "CubeStop",
        CellKind.Teleport => "Teleport",
        CellKind.Danger => "CubeDanger",
        CellKind.Reactive => "Reactive",
        _ => null,
    };

    public static (int Dx, int Dz) Step(this Direction direction) => direction switch
    {
        Direction.Left => (-1, 0),
        Direction.Right => (1, 0),
        Direction.Up => (0, 1),
        _ => (0, -1),
    };

    public static char Letter(this Direction direction) => "LRUD"[(int)direction];
}
