using Tilerun.Game.Config;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Tests.Support;

/// <summary>The level table and segments the test output ships, laid out as the checker lays them.</summary>
public static class ShippedLevels
{
    private static readonly Lazy<IReadOnlyDictionary<string, SegmentDefinition>> Segments =
        new(() => SegmentFile.LoadFolder(Path.Combine(GameHost.DataFolder, "levels", "segments")));

    private static readonly Lazy<List<LevelInfo>> Table = new(() =>
        TableLoader.Load(new LevelInfoConfig(), Path.Combine(GameHost.DataFolder, ConfigManager.TablesFolder, LevelInfoConfig.FileName)).infos!);

    public static IEnumerable<int> Ids => Table.Value.Select(i => i.id);

    public static LevelWorld World(int id)
    {
        var info = Table.Value.Find(i => i.id == id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, "no such level in the table");
        return LevelWorld.Build(new LevelPlan(info.id, info.mapStrs, info.multiCount, info.stageHeight), Segments.Value);
    }

    /// <summary>The first level of the table that lays a danger block.</summary>
    public static int FirstWithDanger() =>
        Ids.First(id => World(id).Segments.Any(s => s.Segment.Cells.Any(c => c.Kind == CellKind.Danger)));

    /// <summary>
    /// The shortest swipe sequence whose last dash ends at a danger block, with where that dash begins.
    /// Earlier dashes only stop (no bounce back from a hole), so each is a plain dash a player can see end.
    /// </summary>
    public static (IReadOnlyList<Direction> Swipes, GridPoint FatalDashStart) RouteIntoDanger(LevelWorld world)
    {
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
