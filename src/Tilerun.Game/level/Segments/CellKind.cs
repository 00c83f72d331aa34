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

public static class CellKinds
{
    /// <summary>Kinds the avatar's movement ray stops at (everything else is a trigger or bare floor).</summary>
    public static bool BlocksRay(this CellKind kind) => kind is CellKind.Wall or CellKind.AppearWall
        or CellKind.Arrow or CellKind.Stop or CellKind.Danger or CellKind.Reactive;

    /// <summary>Kinds that stand on a floor the avatar can be on.</summary>
    public static bool IsWalkable(this CellKind kind) => kind is CellKind.Floor or CellKind.Tile
        or CellKind.Hole or CellKind.Corner or CellKind.Teleport or CellKind.Arrow or CellKind.Stop;

    /// <summary>The block kind the objects built for this kind carry (their tag), or null for bare floor, tiles and void.</summary>
    public static Obst? Block(this CellKind kind) => kind switch
    {
        CellKind.Wall or CellKind.AppearWall => Obst.Wall,
        CellKind.Hole => Obst.CubeHole,
        CellKind.Corner => Obst.CubeCorner,
        CellKind.Arrow => Obst.CubeArrow,
        CellKind.Stop => Obst.CubeStop,
        CellKind.Teleport => Obst.Teleport,
        CellKind.Danger => Obst.CubeDanger,
        CellKind.Reactive => Obst.Reactive,
        _ => null,
    };
}
