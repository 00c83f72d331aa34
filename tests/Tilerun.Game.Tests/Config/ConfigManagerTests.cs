/*
 * Checks that ConfigManager fills its config tables from a folder of CSV files, both when LoadAll
 * is handed a folder and when the component starts by itself under a configured content root.
 * Tests that spoil a table do so in a temporary copy and delete it in a finally block, so the
 * shipped tables stay as they are. A failure shows in one of two ways: LoadAll throws a
 * TableLoadException, while a failed start sets GameStartupError and asks the device to quit.
 */
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Tests.Config;

[Collection("Game")]
public sealed class ConfigManagerTests : GameTest
{
    private readonly ConfigManager manager;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees tables that another
    /// one loaded into this manager.
    /// </summary>
    public ConfigManagerTests() => manager = new GameObject("Config").AddComponent<ConfigManager>();

    [Fact]
    public void The_shipped_tables_hold_what_the_screens_look_up()
    {
        manager.LoadAll(RepoPaths.Tables);

        Assert.Same(manager, ConfigManager.instance);
        Assert.Equal(new[] { 0, 1, 2 }, manager.SignInConfig.infos.Select(i => i.id));
        // Distinct folds repeats together, so both types must occur and no third one may.
        Assert.Equal(new[] { 0, 1 }, manager.SignInConfig.infos.Select(i => i.type).Distinct().Order());
        foreach (var skins in new[] { manager.SkinConfig, manager.FloorConfig })
            Assert.All(Enumerable.Range(0, 4), id => Assert.NotNull(skins.GetInfo(id)));
        // The first argument of Assert.Subset is the allowed superset: a kind outside 0 to 4
        // fails, but a kind that no skin or floor uses does not.
        var kinds = manager.SkinConfig.infos.Concat(manager.FloorConfig.infos).Select(i => i.type).ToHashSet();
        Assert.Subset(new HashSet<int> { 0, 1, 2, 3, 4 }, kinds);
        // Floor 0 is exempt, so its type only has to pass the 0 to 4 check above.
        Assert.All(manager.FloorConfig.infos.Where(i => i.id > 0), floor => Assert.Equal(2, floor.type)); // bought with coins
        Assert.NotEmpty(manager.TrialConfig.infos);
        Assert.NotEmpty(manager.skillConfig.infos);
        Assert.NotEmpty(manager.skillDetailedConfig.infos);
        Assert.NotEmpty(manager.EnemyPropConfig.infos);
        // The key is passed as the assertion message too, so a failure names the missing text.
        foreach (string key in new[] { "Level", "HOME", "NEXT", "RETRY", "COMPLETE", "FAILURE" })
        {
            Assert.False(string.IsNullOrEmpty(manager.LanguageConfig.GetString(key, SystemLanguage.English)), key);
            Assert.False(string.IsNullOrEmpty(manager.LanguageConfig.GetString(key, SystemLanguage.ChineseSimplified)), key);
        }
    }

    [Fact]
    public void A_bad_cell_stops_the_start_with_the_file_row_and_column_and_keeps_the_tables_loaded_before()
    {
        // A good load has to come first, or there would be no earlier table to keep when the
        // second load fails.
        manager.LoadAll(RepoPaths.Tables);
        var before = manager.SkinConfig;
        string folder = CopyTables();
        try
        {
            File.WriteAllText(Path.Combine(folder, ConfigManager.SkinFile),
                "id,nameEnglish,nameChinese,type,price\n0,Runner,跑者,0,0\n1,Ninja,忍者,2,five hundred\n");

            var ex = Assert.Throws<TableLoadException>(() => manager.LoadAll(folder));

            Assert.Contains(ConfigManager.SkinFile, ex.Message, StringComparison.Ordinal);
            Assert.Contains("data row 2 (line 3), column 4 (price)", ex.Message, StringComparison.Ordinal);
            Assert.Contains("'five hundred'", ex.Message, StringComparison.Ordinal);
            // Compares references: the very object from the first load must still be in place, not
            // an equal one read again.
            Assert.Same(before, manager.SkinConfig);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_table_file_is_named()
    {
        string folder = CopyTables();
        try
        {
            // The other tables are still in the copy, so only the language file can be what the
            // load complains about.
            File.Delete(Path.Combine(folder, ConfigManager.LanguageFile));

            var ex = Assert.Throws<TableLoadException>(() => manager.LoadAll(folder));

            Assert.Contains(ConfigManager.LanguageFile, ex.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Quoted_cells_keep_their_commas_and_empty_cells_read_as_absent()
    {
        string folder = CopyTables();
        try
        {
            // The comma inside the quotes belongs to the English cell; the one after the closing
            // quote starts a Chinese cell that is empty, which GetString reports as null.
            File.WriteAllText(Path.Combine(folder, ConfigManager.LanguageFile),
                "key,English,ChineseSimplified\nHOME,\"Home, sweet\",\n");

            manager.LoadAll(folder);

            Assert.Equal("Home, sweet", manager.LanguageConfig.GetString("HOME", SystemLanguage.English));
            Assert.Null(manager.LanguageConfig.GetString("HOME", SystemLanguage.ChineseSimplified));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_scene_reads_its_tables_from_the_content_root_at_start()
    {
        // The content root must be configured before the component is added, because the new
        // manager reads its tables during its own start and no LoadAll call follows.
        ContentServices.Configure(Engine, new DataFolders(Path.Combine(RepoPaths.Root, "content"), Path.GetTempPath()), typeof(ConfigManager).Assembly);

        var started = new GameObject("Config2").AddComponent<ConfigManager>();

        Assert.Equal("关卡", started.LanguageConfig.GetString("Level", SystemLanguage.ChineseSimplified));
        Assert.NotEmpty(started.SkinConfig.infos);
        Assert.False(GameStartupError.HasFailed);
        Assert.False(Device.QuitRequested);
    }

    [Fact]
    public void A_table_that_does_not_import_at_start_stops_the_game_naming_file_row_and_column()
    {
        // Announced before the start that fails, since the load error also goes to the log, as the
        // last assertion checks.
        Logs.Expect("The game cannot start: Table");
        string root = Directory.CreateTempSubdirectory("tilerun-content-").FullName;
        try
        {
            string tables = Path.Combine(root, ConfigManager.TablesFolder);
            Directory.CreateDirectory(tables);
            // Every table is copied first, so the sign-in file overwritten next is the only faulty
            // one.
            foreach (string file in Directory.GetFiles(RepoPaths.Tables, "*.csv"))
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            File.WriteAllText(Path.Combine(tables, ConfigManager.SignInFile), "id,type,dayChinese,dayEnglish,nameEnglish,nameChinese,num\n0,1,x,y,z,w,lots\n");
            ContentServices.Configure(Engine, new DataFolders(root, root), typeof(ConfigManager).Assembly);

            // Unlike a direct LoadAll, a failing start lets no exception out of AddComponent; the
            // test reads the outcome from the quit request and the startup error.
            new GameObject("Config2").AddComponent<ConfigManager>();

            Assert.True(Device.QuitRequested);
            Assert.Contains(ConfigManager.SignInFile, GameStartupError.Message, StringComparison.Ordinal);
            Assert.Contains("data row 1 (line 2), column 6 (num)", GameStartupError.Message, StringComparison.Ordinal);
            Assert.Contains(Logs.Errors, e => e.Contains(ConfigManager.SignInFile, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Puts the files directly in the returned folder, the layout LoadAll takes; a content root
    /// needs them one level down, in TablesFolder. The caller must delete the folder.
    /// </summary>
    private static string CopyTables()
    {
        string folder = Directory.CreateTempSubdirectory("tilerun-tables-").FullName;
        foreach (string file in Directory.GetFiles(RepoPaths.Tables, "*.csv"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return folder;
    }
}
