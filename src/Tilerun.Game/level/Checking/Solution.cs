using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>A winning swipe sequence and the stack the avatar carries into the finish when it is played.</summary>
public sealed record Solution(IReadOnlyList<Direction> Swipes, int TilesAtFinish)
{
    /// <summary>The swipes as letters L, R, U, D.</summary>
    public string Letters => string.Concat(Swipes.Select(s => s.Letter()));
}

/// <summary>What the checker found for one level.</summary>
public sealed record SolveReport(
    LevelWorld World,
    Solution? Solution,
    IReadOnlyList<string> Problems,
    IReadOnlyList<string> Warnings,
    int StatesExplored,
    IReadOnlySet<GridPoint> Reached)
{
    public bool Winnable => Solution is not null && Problems.Count == 0;
}

public sealed record SolverOptions
{
    /// <summary>Search states explored before the search gives up and keeps the best win found so far.</summary>
    public int MaxStates { get; init; } = 2_000_000;

    /// <summary>Also look for content smells: bridges that can be bypassed, tiles that can never be picked up.</summary>
    public bool Smells { get; init; } = true;
}
