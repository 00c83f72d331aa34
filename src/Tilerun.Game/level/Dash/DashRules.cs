using System.Numerics;

namespace Tilerun.Game.Level;

/// <summary>What a dash does when it arrives, in the order the blocks it touched are asked.</summary>
public enum Arrival
{
    /// <summary>A corner was touched: turn and dash on.</summary>
    CornerTurn,

    /// <summary>A teleport was touched: sink, come up at its destination and end there.</summary>
    Teleport,

    /// <summary>An arrow was touched: dash on in its direction.</summary>
    ArrowPush,

    /// <summary>The dash was aimed at a danger block: the run is lost.</summary>
    Lost,

    /// <summary>Nothing acts: the avatar stands still.</summary>
    Stopped,
}

/// <summary>
/// The rules of a dash, pure and in one place: the avatar maps what its ray hit to a block kind and asks here,
/// and the level checker asks the same on its grid, so a level the checker proves plays the same in the game.
/// </summary>
public static class DashRules
{
    /// <summary>Longest dash the ray looks for, in units.</summary>
    public const float RayLength = 300f;

    /// <summary>How close the dash must come to its target to count as arrived.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>
    /// The longest move of one frame. Trigger contacts sweep the way between physics steps only up to the body's
    /// sweep distance (3 units), so a long frame must not carry the avatar past tiles and holes unseen.
    /// </summary>
    public const float LongestFrameStep = 2.5f;

    /// <summary>A block nearer than this starts no dash, unless the dash goes onto it.</summary>
    public const float NearestStart = 1f;

    /// <summary>
    /// How far before the point the ray hit a dash stops, by the kind hit; negative goes past it (onto an arrow or
    /// stop block, over the edge of the final stage). Null for kinds that set no target.
    /// </summary>
    public static float? StopMargin(Obst? kind) => kind switch
    {
        Obst.Wall => 0.5f,
        Obst.CubeHoleVictory => -0.01f,
        Obst.Reactive => 1.25f,
        Obst.CubeArrow or Obst.CubeStop => -0.5f,
        Obst.CubeDanger => 0.5f,
        _ => null,
    };

    /// <summary>False when the ray hit a block of <paramref name="kind"/> too close to dash towards it.</summary>
    public static bool StartsDash(Obst? kind, float distance) =>
        distance >= NearestStart || kind is Obst.CubeArrow or Obst.CubeStop;

    /// <summary>
    /// The dash's target on the ground: <paramref name="margin"/> before <paramref name="hit"/> along
    /// <paramref name="direction"/>, on the body's line across it.
    /// </summary>
    public static Vector3 Target(Direction direction, Vector3 body, Vector3 hit, float margin) => direction switch
    {
        Direction.Left => new Vector3(hit.X + margin, 0f, body.Z),
        Direction.Right => new Vector3(hit.X - margin, 0f, body.Z),
        Direction.Up => new Vector3(body.X, 0f, hit.Z - margin),
        _ => new Vector3(body.X, 0f, hit.Z + margin),
    };

    public static bool HasArrived(Vector3 at, Vector3 target) => Vector3.Distance(at, target) <= ArriveDistance;

    /// <summary>What acts when the dash arrives: a corner before a teleport before an arrow; then a danger block.</summary>
    public static Arrival OnArrival(bool corner, bool teleport, bool arrow, bool danger) =>
        corner ? Arrival.CornerTurn
        : teleport ? Arrival.Teleport
        : arrow ? Arrival.ArrowPush
        : danger ? Arrival.Lost
        : Arrival.Stopped;

    /// <summary>
    /// The direction a corner sends the dash on in, by its shape (0 to 3: open down and left, down and right,
    /// left and up, right and up). An unknown shape keeps the direction.
    /// </summary>
    public static Direction CornerTurn(int cornerDir, Direction moving) => cornerDir switch
    {
        0 => moving == Direction.Up ? Direction.Left : Direction.Down,
        1 => moving == Direction.Up ? Direction.Right : Direction.Down,
        2 => moving == Direction.Right ? Direction.Up : Direction.Left,
        3 => moving == Direction.Left ? Direction.Up : Direction.Right,
        _ => moving,
    };

    /// <summary>The direction an arrow pushes the dash on in; an arrow with no direction index keeps the dash's own.</summary>
    public static Direction ArrowPush(int arrowDir, Direction moving) =>
        Directions.IsDirection(arrowDir) ? (Direction)arrowDir : moving;
}
