/*
 * Solves a level by exploring the states between swipes, then proves the answer by playing it
 * back. Solve stops early if the world has problems; otherwise Search expands states from a queue,
 * with DashSimulator deciding what each swipe does. Search links each state to the one it was
 * reached from, so the best win can be read back as swipes. Replay plays these from the start, and
 * its outcome and stack go into the report. Run has to come before Faults, Bounded, NeverTaken and
 * Reached, which read what it gathered.
 */
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>
/// Finds a swipe sequence that wins a level, keeping as many tiles as it can for the finish. The search moves
/// forward only: once a dash ends in a later segment the earlier ones are done, so their tiles and holes are
/// folded into the stack count. For one position and the same tiles and holes left, a bigger stack is never
/// worse, so each such state keeps only its biggest stack. Dashes that bounce back from a hole are not used.
/// </summary>
public static class LevelSolver
{
    private static readonly Direction[] Directions = [Direction.Left, Direction.Right, Direction.Up, Direction.Down];

    public static SolveReport Solve(LevelPlan plan, IReadOnlyDictionary<string, SegmentDefinition> segments,
        SolverOptions? options = null) => Solve(LevelWorld.Build(plan, segments), options);

    public static SolveReport Solve(LevelWorld world, SolverOptions? options = null)
    {
        options ??= new SolverOptions();
        var problems = new List<string>(world.Problems);
        var warnings = new List<string>();
        if (world.Start is null || problems.Count > 0) return new SolveReport(world, null, problems, warnings, 0, new HashSet<GridPoint>());

        var search = new Search(world, options.MaxStates, avoidHoles: false);
        var found = search.Run();
        // Faults join the problems even when a win is found, so one dash off the floor makes the
        // report not Winnable.
        problems.AddRange(search.Faults);
        if (search.Bounded) warnings.Add($"search stopped after {options.MaxStates} states; the tile count may be low");
        Solution? solution = null;
        if (found is not null)
        {
            // The stack is taken from the replay because a node on the path can be given a better
            // parent after the win was noted.
            var replay = Replay(world, found);
            if (replay.Outcome == DashOutcome.Won) solution = new Solution(found, replay.State.Stack);
            else problems.Add($"the solution {new Solution(found, 0).Letters} does not replay to a win ({replay.Outcome})");
        }
        else problems.Add("no swipe sequence reaches the finish");

        if (options.Smells)
        {
            // A second search from scratch drops every dash that fills a hole, so a win it still
            // finds needs no bridge.
            if (world.HoleCount > 0 && new Search(world, options.MaxStates, avoidHoles: true).Run() is not null)
                warnings.Add("the finish can be reached without filling a single hole");
            var never = search.NeverTaken();
            if (never.Count > 0)
                warnings.Add($"{never.Count} tiles can never be picked up (in {string.Join(", ", never.Distinct())})");
        }
        return new SolveReport(world, solution, problems, warnings, search.Explored, search.Reached());
    }

    /// <summary>Plays swipes from the start; stops at the first swipe that ends the run.</summary>
    public static DashResult Replay(LevelWorld world, IEnumerable<Direction> swipes, int startTiles = 0)
    {
        var result = new DashResult(DashOutcome.Stopped, RunState.AtStart(world, startTiles), false);
        foreach (var swipe in swipes)
        {
            result = DashSimulator.Swipe(world, result.State, swipe);
            if (result.Outcome is not (DashOutcome.Stopped or DashOutcome.NoDash)) return result;
        }
        return result;
    }

    private readonly record struct Key(GridPoint Pos, Bits256 Tiles, Bits256 Holes);

    private sealed class Search(LevelWorld world, int maxStates, bool avoidHoles)
    {
        private readonly Dictionary<Key, int> index = new();
        /// <summary>
        /// A node's position in this list is its id in index, the queue and Parent, so nodes are
        /// replaced in place and never removed.
        /// </summary>
        private readonly List<(Key Key, int Stack, int Parent, Direction Swipe)> nodes = [];
        private Bits256 taken;

        public List<string> Faults { get; } = [];

        public bool Bounded { get; private set; }

        public int Explored => nodes.Count;

        public List<Direction>? Run()
        {
            var queue = new Queue<int>();
            Visit(Canonical(world.Start!.Value, default, default), 0, -1, default, queue);
            int bestNode = -1, bestStack = -1;
            Direction bestSwipe = default;
            while (queue.Count > 0)
            {
                int n = queue.Dequeue();
                var (key, stack, _, _) = nodes[n];
                int segment = world.SegmentIndexAt(key.Pos.Z);
                var state = new RunState(key.Pos, stack, key.Tiles, key.Holes, null);
                foreach (var swipe in Directions)
                {
                    var result = DashSimulator.Swipe(world, state, swipe);
                    // Runs before the outcome is looked at, so tiles picked up on dashes dropped
                    // below count too. The key's flags are masked out because Canonical also sets
                    // them for tiles merely left behind.
                    taken = taken.Or(result.State.Tiles.AndNot(key.Tiles));
                    switch (result.Outcome)
                    {
                        // Strictly greater keeps the first of equal wins, and bestStack starts at
                        // -1 so that a win with 0 tiles counts. A win that fails the test falls to
                        // default and is skipped.
                        case DashOutcome.Won when result.State.Stack > bestStack && !(avoidHoles && result.State.Holes != key.Holes):
                            (bestNode, bestStack, bestSwipe) = (n, result.State.Stack, swipe);
                            continue;
                        case DashOutcome.OffFloor when Faults.Count < 3:
                            Faults.Add($"a dash {swipe} from world {key.Pos} runs off the floor at {result.State.Pos}");
                            continue;
                        case DashOutcome.Stopped:
                            break;
                        default:
                            continue;
                    }
                    if (result.Bounced || (avoidHoles && result.State.Holes != key.Holes)) continue;
                    if (world.SegmentIndexAt(result.State.Pos.Z) < segment) continue;
                    var next = Canonical(result.State.Pos, result.State.Tiles, result.State.Holes);
                    if (next == key) continue;
                    if (nodes.Count >= maxStates)
                    {
                        Bounded = true;
                        // The break leaves only the swipe loop; the emptied queue ends the outer
                        // one, and the best win so far is still returned.
                        queue.Clear();
                        break;
                    }
                    Visit(next, result.State.Stack, n, swipe, queue);
                }
            }
            return bestNode < 0 ? null : Path(bestNode, bestSwipe);
        }

        public HashSet<GridPoint> Reached() => nodes.Select(n => n.Key.Pos).ToHashSet();

        /// <summary>Segment names of the tiles no explored dash picked up.</summary>
        public List<string> NeverTaken()
        {
            var names = new List<string>();
            foreach (var seg in world.Segments)
                foreach (var t in seg.Segment.Tiles)
                    if (!taken.Has(world.CellAt(seg.ToWorld(t.X, t.Z)).Tile)) names.Add(seg.Segment.Name);
            return names;
        }

        private Key Canonical(GridPoint pos, Bits256 tiles, Bits256 holes)
        {
            int segment = Math.Min(world.SegmentIndexAt(pos.Z), world.Segments.Count);
            // Flags of all earlier segments are set, taken or not. If segment 0 has 5 tiles, a run
            // that took 3 and one that took 4 both enter segment 1 with all 5 set, so they can
            // share a key and differ only in stack.
            return new Key(pos, tiles.Or(world.TilesBefore[segment]), holes.Or(world.HolesBefore[segment]));
        }

        private void Visit(Key key, int stack, int parent, Direction swipe, Queue<int> queue)
        {
            if (index.TryGetValue(key, out int known))
            {
                // With 4 tiles stored, arriving with 4 or fewer is dropped, while 6 overwrites the
                // node and queues it again so that the gain reaches the states after it. The id
                // stays, so links from later nodes hold.
                if (nodes[known].Stack >= stack) return;
                nodes[known] = (key, stack, parent, swipe);
                queue.Enqueue(known);
                return;
            }
            index[key] = nodes.Count;
            nodes.Add((key, stack, parent, swipe));
            queue.Enqueue(nodes.Count - 1);
        }

        private List<Direction> Path(int node, Direction last)
        {
            // The winning swipe is passed in because a win gets no node of its own. The walk ends
            // at the start node, whose parent is -1 and whose swipe is only a placeholder.
            var swipes = new List<Direction> { last };
            for (int n = node; nodes[n].Parent >= 0; n = nodes[n].Parent) swipes.Add(nodes[n].Swipe);
            swipes.Reverse();
            return swipes;
        }
    }
}
