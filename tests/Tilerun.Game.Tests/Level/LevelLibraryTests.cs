/*
 * Loads the real content folder through the same components the game uses and lays every level in
 * the table, so a broken segment file or a row naming a segment that does not exist fails here.
 * The pools, ground, library and scenes are created first, and one host step lets them set up
 * before anything is read.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Level;

[Collection("Game")]
public sealed class LevelLibraryTests : GameTest
{
    [Fact]
    public void Every_shipped_segment_is_built_and_every_level_of_the_table_finds_its_segments()
    {
        string content = Path.Combine(RepoPaths.Root, "content");
        ContentServices.Configure(Engine, new DataFolders(content, Path.GetTempPath()), typeof(GroundInfo).Assembly);
        var tiles = new GameObject("DimianPool").AddComponent<DimianPool>();
        new GameObject("LineStraightPool").AddComponent<LineStraightPool>();
        var root = new GameObject("Ground");
        var ground = root.AddComponent<GroundInfo>();
        var library = root.AddComponent<LevelLibrary>();
        ground.playerBody = new GameObject("Player").Transform;
        var scenes = new GameObject("Scenes").AddComponent<ScenesInfo>();
        Host.Step();

        Assert.Equal(Directory.GetFiles(Path.Combine(content, "levels", "segments"), "*.txt").Length, library.SegmentCount);
        Assert.DoesNotContain(Logs.Lines, e => e.Level == Tilerun.Platform.Diagnostics.LogLevel.Error);
        scenes.Init();
        Assert.NotNull(scenes.levelInfo);
        foreach (var row in scenes.levelInfoConfig.infos!)
        {
            ground.Init(row);
            // Init skips a segment it cannot find, so a shorter list is how a missing one shows.
            Assert.Equal(row.mapStrs.Count, ground.Shown.Count);
            // Returns this row's tiles to the pool before the next row asks for its own.
            tiles.RestoreAll();
        }
    }
}
