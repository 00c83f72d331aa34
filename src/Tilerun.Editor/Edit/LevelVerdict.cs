using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>
/// What the level checker says of the level as it stands in the editor: the same search and measures as
/// check-levels --stats, the best solution's stops in world cells, and where the dead ends and traps are.
/// </summary>
internal sealed record LevelVerdict(
    SolveReport? Report,
    LevelDifficulty? Difficulty,
    IReadOnlyList<GridPoint> Path,
    LevelPlaces Places,
    string? NotChecked)
{
    public bool Winnable => Report?.Winnable == true;

    public static LevelVerdict Unchecked(string why) => new(null, null, [], LevelPlaces.None, why);

    public static LevelVerdict Of(LevelPlan plan, IReadOnlyDictionary<string, SegmentDefinition> segments)
    {
        var report = LevelSolver.Solve(plan, segments);
        var path = new List<GridPoint>();
        if (report.Solution is { } solution && report.World.Start is { } start)
        {
            var state = RunState.AtStart(report.World);
            path.Add(start);
            foreach (var swipe in solution.Swipes)
            {
                var result = DashSimulator.Swipe(report.World, state, swipe);
                state = result.State;
                path.Add(state.Pos);
                if (result.Outcome == DashOutcome.Won) path.Add(new GridPoint(state.Pos.X, report.World.FinishZ + 1));
            }
        }
        return new LevelVerdict(report, LevelStats.Measure(report.World, report.Solution), path, LevelStats.Map(report.World), null);
    }

    /// <summary>The panel's lines: winnable or why not, then the figures of check-levels --stats.</summary>
    public IEnumerable<string> Lines()
    {
        if (NotChecked is not null)
        {
            yield return "NOT CHECKED";
            yield return NotChecked;
            yield break;
        }
        yield return Winnable ? "WINNABLE" : "NOT WINNABLE";
        var d = Difficulty!;
        if (Report!.Solution is { } s)
        {
            yield return $"best: {s.Swipes.Count} swipes, {s.TilesAtFinish} tiles";
            yield return "  " + s.Letters;
        }
        yield return $"places {d.Places}, dead ends {d.DeadEnds}";
        yield return $"traps {d.Traps}, into danger {d.DangerMoves}";
        yield return $"tiles needed {d.TilesNeeded} of {d.TilesOffered}";
        foreach (string problem in Report.Problems) yield return problem;
    }
}
