using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>A way to lose: the shortest swipes whose last dash ends at a danger block.</summary>
public static class DangerRoute
{
    /// <summary>
    /// The shortest swipe sequence whose last dash ends at a danger block, with where that dash begins.
    /// Earlier dashes only stop (no bounce back from a hole), so each is a plain dash a player can see end.
    /// </summary>
    /// <exception cref="InvalidOperationException">No swipes lead into danger in this level.</exception>
    public static (IReadOnlyList<Direction> Swipes, GridPoint FatalDashStart) Find(LevelWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var start = RunState.AtStart(world);
        var seen = new HashSet<(GridPoint, Bits256, Bits256)> { (start.Pos, start.Tiles, start.Holes) };
        var queue = new Queue<(RunState State, List<Direction> Swipes)>();
        queue.Enqueue((start, []));
        while (queue.Count > 0)
        {
            var (state, swipes) = queue.Dequeue();
            foreach (var d in Enum.GetValues<Direction>())
            {
                var result = DashSimulator.Swipe(world, state, d);
                if (result.Outcome == DashOutcome.Lost) return ([.. swipes, d], state.Pos);
                if (result.Outcome != DashOutcome.Stopped || result.Bounced) continue;
                var s = result.State;
                if (seen.Add((s.Pos, s.Tiles, s.Holes))) queue.Enqueue((s, [.. swipes, d]));
            }
        }
        throw new InvalidOperationException($"no swipes lead into a danger block in level {world.Plan.Id}");
    }
}
