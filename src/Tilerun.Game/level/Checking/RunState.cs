using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>Where the avatar stands between swipes, its stack, the tiles taken, the holes filled and the last safe point.</summary>
public readonly record struct RunState(GridPoint Pos, int Stack, Bits256 Tiles, Bits256 Holes, GridPoint? Safe)
{
    public static RunState AtStart(LevelWorld world, int startTiles = 0) =>
        new(world.Start ?? throw new InvalidOperationException("the level has no start marker; check world.Problems first"),
            startTiles, default, default, null);
}

public enum DashOutcome
{
    /// <summary>The swipe started no dash: nothing within reach of the ray, or a block right in front.</summary>
    NoDash,
    /// <summary>The dash (and whatever it set off) ended and the avatar stands still.</summary>
    Stopped,
    /// <summary>The avatar entered the finish; the run is won whatever the tiles.</summary>
    Won,
    /// <summary>A dash ended with a danger block armed.</summary>
    Lost,
    /// <summary>Arrows or corners keep the avatar moving for ever.</summary>
    Loop,
    /// <summary>The avatar ran over a cell with no floor: a content fault.</summary>
    OffFloor,
}

/// <summary>The result of one swipe; <see cref="Bounced"/> tells that an empty stack sent the avatar back from a hole.</summary>
public readonly record struct DashResult(DashOutcome Outcome, RunState State, bool Bounced);
