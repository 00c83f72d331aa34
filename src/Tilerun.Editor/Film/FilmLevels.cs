using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Film;

/// <summary>Which levels have what a scene films, found with the level checker before any window opens.</summary>
internal static class FilmLevels
{
    /// <summary>The stack scene films the avatar standing with this many tiles or more.</summary>
    public const int TallStack = 20;

    /// <summary>Whether the checker's winning swipes of <paramref name="plan"/> leave the avatar standing on a tall stack.</summary>
    public static bool HasTallStack(LevelPlan plan, IReadOnlyDictionary<string, SegmentDefinition> segments)
    {
        var report = LevelSolver.Solve(plan, segments);
        if (report.Solution is not { } solution) return false;
        var state = RunState.AtStart(report.World);
        foreach (var swipe in solution.Swipes)
        {
            var dash = DashSimulator.Swipe(report.World, state, swipe);
            if (dash.Outcome is not (DashOutcome.Stopped or DashOutcome.NoDash)) return false;
            state = dash.State;
            if (state.Stack >= TallStack) return true;
        }
        return false;
    }

    /// <summary>The first level of the table with a tall stack, or null.</summary>
    public static int? FirstTallStack(IEnumerable<LevelPlan> plans, IReadOnlyDictionary<string, SegmentDefinition> segments) =>
        plans.FirstOrDefault(plan => HasTallStack(plan, segments))?.Id;
}
