using System.Numerics;

namespace Tilerun.Game.Level;

/// <summary>The four ways a dash goes on the ground plane; the values are the avatar's direction indices.</summary>
public enum Direction
{
    /// <summary>−x.</summary>
    Left = 0,

    /// <summary>+x.</summary>
    Right = 1,

    /// <summary>+z, up the portrait screen.</summary>
    Up = 2,

    /// <summary>−z.</summary>
    Down = 3,
}

public static class Directions
{
    /// <summary>Every direction in index order.</summary>
    public static readonly IReadOnlyList<Direction> All = [Direction.Left, Direction.Right, Direction.Up, Direction.Down];

    /// <summary>True for the four direction indices.</summary>
    public static bool IsDirection(int index) => index is >= 0 and <= 3;

    /// <summary>The unit step on the ground grid.</summary>
    public static (int Dx, int Dz) Step(this Direction direction) => direction switch
    {
        Direction.Left => (-1, 0),
        Direction.Right => (1, 0),
        Direction.Up => (0, 1),
        _ => (0, -1),
    };

    /// <summary>The unit vector in the world.</summary>
    public static Vector3 Vector(this Direction direction)
    {
        var (dx, dz) = direction.Step();
        return new Vector3(dx, 0f, dz);
    }

    public static char Letter(this Direction direction) => "LRUD"[(int)direction];
}
