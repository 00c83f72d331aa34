using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>How hard a level plays, as the dash rules see it.</summary>
/// <param name="Swipes">Swipes of the checker's best solution (the most tiles at the finish), or -1 when none wins.</param>
/// <param name="DeadEnds">Places a player can swipe into that lead on nowhere new: every way out goes back to one place.</param>
/// <param name="Traps">Places a player can swipe to and never reach the finish from, whatever tiles they carry.</param>
/// <param name="DangerMoves">Swipes from a reachable place that end on a danger block.</param>
/// <param name="Places">Places a player can swipe to.</param>
/// <param name="TilesNeeded">Holes of the bridges, each spending a tile.</param>
/// <param name="TilesOffered">Pick-up tiles laid in the level.</param>
public sealed record LevelDifficulty(int Swipes, int DeadEnds, int Traps, int DangerMoves, int Places, int TilesNeeded, int TilesOffered)
{
    /// <summary>Share of the tiles on offer that the bridges take, 0 when none are offered.</summary>
    public double TileShare => TilesOffered == 0 ? 0 : (double)TilesNeeded / TilesOffered;
}

/// <summary>
/// Measures a level: walks every place a player can swipe to from the start (with tiles enough for any bridge,
/// so a place depends on where the avatar stands only), and counts the dead ends among them (places whose
/// every way out leads back to a single place), the traps (places no swipe sequence leads on from to the
/// finish) and the swipes into danger.
/// </summary>
public static class LevelStats
{
    private static readonly Direction[] Directions = [Direction.Left, Direction.Right, Direction.Up, Direction.Down];

    // More than any level hands out: no bridge ever sends the avatar back for want of tiles.
    private const int AmpleTiles = 1000;

    public static LevelDifficulty Measure(LevelWorld world, Solution? best)
    {
        ArgumentNullException.ThrowIfNull(world);
        int swipes = best?.Swipes.Count ?? -1;
        var places = Map(world);
        return new LevelDifficulty(swipes, places.DeadEnds.Count, places.Traps.Count, places.DangerMoves, places.Reachable.Count, world.HoleCount, world.TileCount);
    }

    /// <summary>Where the counts of <see cref="Measure"/> are: every place reached, the dead ends and the traps among them.</summary>
    public static LevelPlaces Map(LevelWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Start is not { } start || world.Problems.Count > 0) return LevelPlaces.None;

        var index = new Dictionary<GridPoint, int> { [start] = 0 };
        var parents = new List<List<int>> { new() };
        var winning = new List<bool> { false };
        var ways = new List<HashSet<GridPoint>> { new() };
        var queue = new Queue<GridPoint>();
        queue.Enqueue(start);
        int danger = 0;
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            int node = index[at];
            foreach (var swipe in Directions)
            {
                var result = DashSimulator.Swipe(world, new RunState(at, AmpleTiles, default, default, null), swipe);
                switch (result.Outcome)
                {
                    case DashOutcome.Won:
                        winning[node] = true;
                        continue;
                    case DashOutcome.Lost:
                        danger++;
                        continue;
                    case DashOutcome.Stopped when result.State.Pos != at:
                        break;
                    default:
                        continue;
                }
                var next = result.State.Pos;
                ways[node].Add(next);
                if (!index.TryGetValue(next, out int known))
                {
                    known = index.Count;
                    index[next] = known;
                    parents.Add(new List<int>());
                    winning.Add(false);
                    ways.Add(new HashSet<GridPoint>());
                    queue.Enqueue(next);
                }
                parents[known].Add(node);
            }
        }
        var places = index.OrderBy(p => p.Value).Select(p => p.Key).ToList();
        var deadEnds = new HashSet<GridPoint>();
        for (int i = 1; i < ways.Count; i++)
            if (!winning[i] && ways[i].Count <= 1) deadEnds.Add(places[i]);
        var alive = Alive(parents, winning);
        var traps = places.Where((_, i) => !alive[i]).ToHashSet();
        return new LevelPlaces(places.ToHashSet(), deadEnds, traps, danger);
    }

    /// <summary>Places from which a win can be reached: those a backward walk from the winning places finds.</summary>
    private static bool[] Alive(List<List<int>> parents, List<bool> winning)
    {
        var alive = new bool[parents.Count];
        var stack = new Stack<int>();
        for (int i = 0; i < winning.Count; i++)
        {
            if (!winning[i]) continue;
            alive[i] = true;
            stack.Push(i);
        }
        while (stack.Count > 0)
            foreach (int parent in parents[stack.Pop()])
                if (!alive[parent])
                {
                    alive[parent] = true;
                    stack.Push(parent);
                }
        return alive;
    }
}

/// <summary>The places a player can swipe to, the dead ends and traps among them, and the swipes that end on danger.</summary>
public sealed record LevelPlaces(IReadOnlySet<GridPoint> Reachable, IReadOnlySet<GridPoint> DeadEnds, IReadOnlySet<GridPoint> Traps, int DangerMoves)
{
    public static readonly LevelPlaces None = new(new HashSet<GridPoint>(), new HashSet<GridPoint>(), new HashSet<GridPoint>(), 0);
}
