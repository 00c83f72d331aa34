/*
 * Checks when the level row is chosen and what happens when the level table cannot be imported.
 * One test feeds a row straight into levelInfoConfig and steps frames around the delay in OutTime.
 * The other points ScenesInfo at a bad table path under a temporary content folder, calls Init,
 * and expects a quit request with a message naming the file and the cause.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Level;

[Collection("Game")]
public sealed class LevelTableStartTests : GameTest
{
    [Fact]
    public void The_rebuild_picks_the_level_row_a_twentieth_of_a_second_after_it_starts()
    {
        var scenes = new GameObject("ScenesInfo").AddComponent<ScenesInfo>();
        scenes.levelInfoConfig.ReSet([], [["1", "2,1,0", "1", "3", "0", "0"]]);
        scenes.StartCoroutine(scenes.OutTime());

        // Two frames still fall short of the 0.05 seconds, and four in all are past it.
        Host.Step(2);
        Assert.Null(scenes.levelInfo);

        Host.Step(2);
        Assert.Equal(1, scenes.levelInfo?.id);
        Assert.Equal(3, scenes.stageHeight);
    }

    /// <summary>
    /// Columns count from 0, so the unreadable mapStrs cell is reported as column 1.
    /// </summary>
    [Theory]
    // A map cell that does not parse.
    [InlineData("tables/" + LevelInfoConfig.FileName, "id,mapStrs,multiCount,stageHeight,groundColor,avatorColor\n1,2;1;0,1,3,0,0\n", "column 1")]
    // No file where the table should be.
    [InlineData("tables/Absent.csv", null, "does not exist")]
    // A path that leaves the content folder.
    [InlineData("../" + LevelInfoConfig.FileName, null, "no level table")]
    public void A_level_table_that_does_not_import_stops_the_game_naming_what_is_wrong(string tablePath, string? csv, string says)
    {
        Logs.Expect("The game cannot start: Table");
        string root = Directory.CreateTempSubdirectory("tilerun-levels-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "tables"));
            // A null csv writes nothing, so the file is absent in the second case, and the third
            // never writes outside the temporary root.
            if (csv is not null) File.WriteAllText(Path.Combine(root, tablePath), csv);
            // The content folders must be set before Init, which reads the table through them.
            ContentServices.Configure(Engine, new DataFolders(root, root), typeof(ScenesInfo).Assembly);
            var scenes = new GameObject("ScenesInfo").AddComponent<ScenesInfo>();
            scenes.levelTablePath = tablePath;

            scenes.Init();

            Assert.True(Device.QuitRequested);
            Assert.Contains(Path.GetFileName(tablePath), GameStartupError.Message, StringComparison.Ordinal);
            Assert.Contains(says, GameStartupError.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
