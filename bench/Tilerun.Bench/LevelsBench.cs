/*
 * Sets up content, unit pools and ground in a headless host, picks the table row with the greatest
 * summed segment length and assembles it repeatedly. Each ground.Init is followed by Restore,
 * which gives the units of both pools back before the next build. The first two builds are
 * compared to count units that were not reused; 20 unmeasured builds then precede the 101 timed
 * ones. RepoRoot locates the content folder, so the program has to run from inside the repository
 * tree.
 */
using System.Diagnostics;
using Tilerun.Game.Config;
using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Hosting;

namespace Tilerun.Bench;

/// <summary>Assembling the longest level of the shipped table, as the game does after every run.</summary>
public sealed class LevelsBench : IBenchmarkGroup
{
    public string Name => "levels";

    public IEnumerable<(string Name, double Value, string Unit)> Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        string content = Path.Combine(RepoRoot(), "content");
        ContentServices.Configure(host.Engine, new DataFolders(content, Path.GetTempPath()), typeof(GroundInfo).Assembly);
        var tiles = new GameObject("DimianPool").AddComponent<DimianPool>();
        var strips = new GameObject("LineStraightPool").AddComponent<LineStraightPool>();
        var root = new GameObject("Ground");
        var ground = root.AddComponent<GroundInfo>();
        root.AddComponent<LevelLibrary>();
        host.Step();

        var table = TableLoader.Load(new LevelInfoConfig(), Path.Combine(content, "tables", LevelInfoConfig.FileName));
        var lengths = root.GetComponentsInChildren<MapItem>(includeInactive: true).ToDictionary(m => m.GameObject.Name, m => m.h);
        // A segment name missing from lengths counts as 0, so it shortens the row's sum rather
        // than throwing.
        var longest = table.infos!.MaxBy(row => row.mapStrs.Sum(c => lengths.GetValueOrDefault(c.SegmentName)))!;

        void Restore()
        {
            tiles.RestoreAll();
            strips.RestoreAll();
        }

        ground.Init(longest);
        // Copies the references before Restore and the second build can change the lists. A
        // second-build unit absent from this set counts as created, so 0 means full reuse.
        var first = new HashSet<object>(tiles.itemList0.Cast<object>().Concat(strips.itemList0));
        Restore();
        ground.Init(longest);
        int created = tiles.itemList0.Cast<object>().Concat(strips.itemList0).Count(u => !first.Contains(u));
        Restore();

        for (int i = 0; i < 20; i++)
        {
            ground.Init(longest);
            Restore();
        }
        var times = new double[101];
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            ground.Init(longest);
            // The time is taken before Restore, so giving units back is not part of the figure.
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Restore();
        }
        Array.Sort(times);
        yield return ("levels.assemble_ms", times[times.Length / 2], "ms");
        yield return ("levels.new_units_second_build", created, "units");
    }

    private static string RepoRoot()
    {
        // Parent is null at the file system's root, which ends the walk and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tilerun.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Tilerun.slnx not found above " + AppContext.BaseDirectory);
    }
}
