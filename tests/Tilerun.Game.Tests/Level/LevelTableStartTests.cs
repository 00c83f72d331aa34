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
    public void A_level_table_that_does_not_import_stops_the_game_naming_its_cell()
    {
        string root = Directory.CreateTempSubdirectory("tilerun-levels-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "tables"));
            File.WriteAllText(Path.Combine(root, "tables", LevelInfoConfig.FileName),
                "id,mapStrs,multiCount,stageHeight,groundColor,avatorColor\n1,2;1;0,1,3,0,0\n");
            ContentServices.Configure(Engine, new DataFolders(root, root), typeof(ScenesInfo).Assembly);

            new GameObject("ScenesInfo").AddComponent<ScenesInfo>().Init();

            Assert.True(Device.QuitRequested);
            Assert.Contains(LevelInfoConfig.FileName, GameStartupError.Message, StringComparison.Ordinal);
            Assert.Contains("column 1", GameStartupError.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
