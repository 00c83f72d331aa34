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

    /// <summary>The shortest swipes into a danger block, with where the fatal dash begins.</summary>
    public static (IReadOnlyList<Direction> Swipes, GridPoint FatalDashStart) RouteIntoDanger(LevelWorld world) => DangerRoute.Find(world);
}
