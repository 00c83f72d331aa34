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
