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
