namespace Tilerun.Game.Level;

/// <summary>Block kinds; the member names are the object tags the avatar compares with, so they are spelled exactly.</summary>
public enum Obst
{
    Obstacle = 0,
    Boundary = 1,
    Wall = 2,
    Player = 3,
    CubeHole = 4,
    CubeHoleVictory = 5,
    Reactive = 6,
    CubeCorner = 7,
    Teleport = 8,
    CubeArrow = 9,
    CubeStop = 10,
    CubeDanger = 11,
}

public static class ObstTags
{
    /// <summary>The block kind an object tag names exactly, or null for any other tag.</summary>
    public static Obst? FromTag(string tag) => tag switch
    {
        nameof(Obst.Obstacle) => Obst.Obstacle,
        nameof(Obst.Boundary) => Obst.Boundary,
        nameof(Obst.Wall) => Obst.Wall,
        nameof(Obst.Player) => Obst.Player,
        nameof(Obst.CubeHole) => Obst.CubeHole,
        nameof(Obst.CubeHoleVictory) => Obst.CubeHoleVictory,
        nameof(Obst.Reactive) => Obst.Reactive,
        nameof(Obst.CubeCorner) => Obst.CubeCorner,
        nameof(Obst.Teleport) => Obst.Teleport,
        nameof(Obst.CubeArrow) => Obst.CubeArrow,
        nameof(Obst.CubeStop) => Obst.CubeStop,
        nameof(Obst.CubeDanger) => Obst.CubeDanger,
        _ => null,
    };
}
