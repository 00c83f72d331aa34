/*
 * Checks how the player record is created, read from the preferences, repaired and saved as JSON.
 * The first use of AppData.instance reads the text stored under PreferenceKey, so tests prepare
 * that text and the device values before touching it, and call StaticState.ResetForTests to act
 * out a restart. A damaged or out-of-range field is replaced on its own and the rest is kept,
 * while a text that cannot be read as a whole gives a fresh record; in both cases the stored text
 * is kept aside. Tests that look at files call UsePreferencesFile before the record is loaded or
 * saved.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class AppDataTests : GameTest
{
    [Fact]
    public void Nothing_stored_gives_the_values_at_creation_except_maxLv()
    {
        var data = AppData.instance;

        Assert.Same(data, AppData.Instance);
        Assert.Equal(111, data.maxLv);
        Assert.Equal("device-1", data.id);
        // A new player's language follows the device's, which is Chinese here; both fields agree.
        Assert.Equal(LanguageType.Chinese, data.languageType);
        Assert.Equal(SystemLanguage.ChineseSimplified, data.systemLanguage);
        Assert.Equal(new[] { true, false, false, false }, data.lockPlayerBool);
        Assert.Equal(new[] { true, false, false, false, false }, data.lockDimianBool);
        Assert.Equal(new[] { false, false, false }, data.dayHaveOk);
        Assert.Equal((1, 1, 135, 300f, "myTime"), (data.lv_Id, data.lv_Id_Id, data.atk, data.maxbloodVolume, data.myTime));
        Assert.Equal("位置已满，请先合成或回收板子", data.des);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Saved_text_lists_the_fields_in_declaration_order_with_enums_as_numbers_and_unset_strings_empty()
    {
        // Must come before the save, since the assertions read the text back from disk.
        UsePreferencesFile();

        AppData.instance.SaveData();

        string text = StoredOnDisk(AppData.PreferenceKey)!;
        // Pins the two ends of the text and leaves the fields between them unchecked. Chinese is
        // written as 0 and ChineseSimplified as 40, and the unset nickName becomes an empty
        // string.
        Assert.StartsWith(
            "{\"first\":false,\"firstMain\":true,\"languageType\":0,\"systemLanguage\":40,\"id\":\"device-1\"," +
            "\"nickName\":\"\",\"avatarUrl\":\"\",\"moneyNum\":0,",
            text);
        Assert.EndsWith("\"curMaxTankLevel\":1,\"curTankCount\":0,\"automaticTime\":0}", text);
    }

    [Fact]
    public void A_stored_text_lacking_fields_keeps_their_values_at_creation_and_maxLv_always_reads_111()
    {
        // Holds two ordinary fields, a maxLv that must not be taken over, and a name the record
        // does not have, which is ignored. Fields left out, such as atk, keep the value they are
        // created with.
        Engine.Preferences.SetString(AppData.PreferenceKey, "{\"lv_Id\":7,\"moneyNum\":12.5,\"maxLv\":3,\"unknown\":true}");

        var data = AppData.instance;

        Assert.Equal(7, data.lv_Id);
        Assert.Equal(12.5, data.moneyNum);
        Assert.Equal(111, data.maxLv);
        Assert.Equal(135, data.atk);
    }

    [Fact]
    public void A_saved_record_reads_back_after_restart()
    {
        var data = AppData.instance;
        data.moneyNum = 280;
        data.nowPlayerId = 2;
        data.lockPlayerBool[2] = true;
        data.nickName = "tester";
        data.SaveData();
        var preferences = Engine.Preferences;
        // Drops the record held in memory but leaves the preferences object in place, so the next
        // use of AppData.instance has to read the saved text.
        StaticState.ResetForTests();
        Assert.Same(preferences, Engine.Preferences);

        var again = AppData.instance;

        Assert.NotSame(data, again);
        Assert.Equal((280d, 2, "tester"), (again.moneyNum, again.nowPlayerId, again.nickName));
        Assert.Equal(new[] { true, false, true, false }, again.lockPlayerBool);
    }

    [Fact]
    public void Unreadable_stored_texts_give_a_fresh_record_and_each_is_kept_in_a_numbered_file()
    {
        Logs.Expect("The stored player record is not readable");
        UsePreferencesFile();
        Engine.Preferences.SetString(AppData.PreferenceKey, "{\"lv_Id\": 5,");
        // This first use finds the cut-off JSON and puts it aside, so the save that follows cannot
        // destroy the only copy.
        var data = AppData.instance;
        Assert.Equal(1, data.lv_Id);
        data.SaveData();

        // A second damaged record in a later session is kept beside the first, not over it.
        StaticState.ResetForTests();
        Engine.Preferences.SetString(AppData.PreferenceKey, "not a record");
        Assert.Equal(1, AppData.instance.lv_Id);

        string file = Engine.Preferences.FilePath!;
        // The files sit beside the preferences file, named after it with a number that rises with
        // each damaged text.
        Assert.Equal("{\"lv_Id\": 5,", File.ReadAllText($"{file}.{AppData.UnreadableName}-1.txt"));
        Assert.Equal("not a record", File.ReadAllText($"{file}.{AppData.UnreadableName}-2.txt"));
        Assert.Equal(2, Logs.Errors.Count(e => e.Contains(AppData.UnreadableName, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stored_text_far_beyond_what_a_record_holds_is_kept_aside_and_the_game_saves_on()
    {
        Logs.Expect("The stored player record is not readable");
        UsePreferencesFile();
        string huge = "{\"nickName\":\"" + new string('x', 300_000_000) + "\"}";
        Engine.Preferences.SetString(AppData.PreferenceKey, huge);

        var data = AppData.instance;
        // Changes and saves the fresh record to show that the oversized text does not block later
        // saves.
        data.lv_Id = 4;
        data.SaveData();

        Assert.Null(data.nickName);
        Assert.Equal(4, JsonRecord.FromJson<AppData>(StoredOnDisk(AppData.PreferenceKey)!).lv_Id);
        // The characters are all ASCII, one byte each, so the file's byte length equals the
        // string's length: 300,000,000 plus the 15 characters around them.
        Assert.Equal(huge.Length, new FileInfo($"{Engine.Preferences.FilePath}.{AppData.UnreadableName}-1.txt").Length);
    }

    /// <summary>
    /// Each entry gives a JSON member, a way to read the field and the value expected after repair.
    /// A value out of range goes to a fixed value and is not moved to the nearest limit: a volume
    /// of 4 becomes 1, and a level of 2147483647 becomes 1. Arrays are cut or padded to their
    /// length, and the first player is always unlocked, so six entries starting with false become
    /// four trues. An unknown languageType is taken from systemLanguage: 10 gives English, 40 gives
    /// Chinese.
    /// </summary>
    public static TheoryData<string, Func<AppData, object>, object> Repairs => new()
    {
        { "\"lv_Id\":0", d => d.lv_Id, 1 },
        { "\"lv_Id\":-7", d => d.lv_Id, 1 },
        { "\"lv\":0", d => d.lv, 1 },
        { "\"curMaxTankLevel\":0", d => d.curMaxTankLevel, 1 },
        { "\"curTankCount\":-3", d => d.curTankCount, 0 },
        { "\"nowPlayerId\":9", d => d.nowPlayerId, 0 },
        { "\"nowDimianId\":-1", d => d.nowDimianId, 0 },
        { "\"yesDay\":5", d => d.yesDay, 0 },
        { "\"volume\":\"NaN\"", d => d.volume, 1f },
        { "\"volume\":4", d => d.volume, 1f },
        { "\"moneyNum\":-20", d => d.moneyNum, 0d },
        { "\"moneyNum\":\"Infinity\"", d => d.moneyNum, 0d },
        { "\"lockPlayerBool\":[]", d => string.Join(',', d.lockPlayerBool), "True,False,False,False" },
        { "\"lockPlayerBool\":[false,true,true,true,true,true]", d => string.Join(',', d.lockPlayerBool), "True,True,True,True" },
        { "\"dayHaveOk\":[true]", d => string.Join(',', d.dayHaveOk), "True,False,False" },
        { "\"lv_Id\":2147483647", d => d.lv_Id, 1 },
        { "\"curMaxTankLevel\":2000000000", d => d.curMaxTankLevel, 1 },
        { "\"curMaxTankLevel\":5,\"curTankCount\":2000000000", d => d.curTankCount, 0 },
        { "\"atk\":-5", d => d.atk, 135 },
        { "\"maxbloodVolume\":0", d => d.maxbloodVolume, 1f },
        { "\"languageType\":99,\"systemLanguage\":10", d => d.languageType, LanguageType.English },
        { "\"languageType\":99,\"systemLanguage\":40", d => d.languageType, LanguageType.Chinese },
        { "\"languageType\":0,\"systemLanguage\":-3", d => d.systemLanguage, SystemLanguage.ChineseSimplified },
        { "\"nickName\":\"" + new string('n', 5000) + "\"", d => d.nickName ?? "", "" },
        { "\"myTime\":\"" + new string('7', 5000) + "\"", d => d.myTime, "myTime" },
    };

    // A field that does not read costs that field only: the rest of the record, level 7 among it, is kept.
    public static TheoryData<string, Func<AppData, object>, object> UnreadFields => new()
    {
        { "\"moneyNum\":\"abc\"", d => d.moneyNum, 0d },
        { "\"lv_Id\":\"5\"", d => d.lv_Id, 1 },
        { "\"lv_Id\":3.5", d => d.lv_Id, 1 },
        { "\"volume\":1e39", d => d.volume, 1f },
        { "\"lockPlayerBool\":[true,7]", d => string.Join(',', d.lockPlayerBool), "True,False,False,False" },
        { "\"nickName\":{\"a\":1}", d => d.nickName ?? "", "" },
        { "\"airIds\":\"\"", d => d.airIds.Count, 12 },
    };

    [Theory]
    [MemberData(nameof(UnreadFields))]
    public void A_field_that_does_not_read_is_set_to_its_default_the_rest_is_kept_and_the_text_kept_aside(string member, Func<AppData, object> read, object repaired)
    {
        UsePreferencesFile();
        var sound = new[] { "\"lv_Id_Id\":3", "\"moneyNum\":12.5", "\"lv_Id\":7", "\"yesDay\":2" };
        // Drops the sound copy of the field under test, so no name appears twice, and puts the bad
        // member first, so the reader must get past it to reach the rest. For "lv_Id":"5" the text
        // is {"lv_Id":"5","lv_Id_Id":3,"moneyNum":12.5,"yesDay":2}.
        string text = "{" + string.Join(",", sound.Where(s => !member.StartsWith(s.Split(':')[0] + ":", StringComparison.Ordinal)).Prepend(member)) + "}";
        Engine.Preferences.SetString(AppData.PreferenceKey, text);

        var data = AppData.instance;

        Assert.Equal(repaired, read(data));
        Assert.Equal((3, 2), (data.lv_Id_Id, data.yesDay));
        // Level and money can themselves be the damaged field, so each is compared with its sound
        // value only when it is not.
        if (!member.Contains("lv_Id", StringComparison.Ordinal)) Assert.Equal(7, data.lv_Id);
        if (!member.Contains("moneyNum", StringComparison.Ordinal)) Assert.Equal(12.5, data.moneyNum);
        Assert.Contains(Logs.Warnings, w => w.StartsWith("Player record: Field '", StringComparison.Ordinal) && w.EndsWith("The field is set to its default.", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText($"{Engine.Preferences.FilePath}.{AppData.UnreadableName}-1.txt"));
        // The test never calls SaveData, so loading must itself have written the repaired record
        // to disk.
        Assert.Equal(repaired, read(JsonRecord.FromJson<AppData>(StoredOnDisk(AppData.PreferenceKey)!)));
    }

    [Theory]
    [MemberData(nameof(Repairs))]
    public void Out_of_range_record_values_are_repaired_logged_and_saved(string member, Func<AppData, object> read, object repaired)
    {
        Engine.Preferences.SetString(AppData.PreferenceKey, "{" + member + "}");

        var data = AppData.instance;

        Assert.Equal(repaired, read(data));
        Assert.Contains(Logs.Warnings, w => w.StartsWith("Player record: ", StringComparison.Ordinal));
        // Reads the stored text again to show that the repair was saved during loading; otherwise
        // each start would meet the same bad value.
        Assert.Equal(repaired, read(JsonRecord.FromJson<AppData>(Stored(AppData.PreferenceKey)!)));
        // Single also demands that the text was put aside just once.
        Assert.Equal("{" + member + "}", Assert.Single(Engine.Preferences.KeptAside));
    }

    [Fact]
    public void A_sound_record_is_left_as_it_is_and_not_saved_again()
    {
        Engine.Preferences.SetString(AppData.PreferenceKey, "{\"lv_Id\":12,\"yesDay\":2}");

        var data = AppData.instance;

        Assert.Equal((12, 2), (data.lv_Id, data.yesDay));
        Assert.DoesNotContain(Logs.Warnings, w => w.StartsWith("Player record: ", StringComparison.Ordinal));
        // A save writes the full list of fields, so finding the short text unchanged shows that
        // none took place.
        Assert.Equal("{\"lv_Id\":12,\"yesDay\":2}", Stored(AppData.PreferenceKey));
    }

    [Fact]
    public void A_device_without_an_identifier_gets_an_MD5_text()
    {
        // An identifier of "-1" counts as having none. It must be set before the first use of
        // AppData.instance, because the id is filled in when the record is created.
        Device.UniqueDeviceId = "-1";

        string id = AppData.instance.id;

        // An MD5 hash has 128 bits, which makes 32 hexadecimal digits, here in upper case.
        Assert.Matches("^[0-9A-F]{32}$", id);
    }

    [Fact]
    public void OnNextLevel_raises_the_level_and_saves()
    {
        UsePreferencesFile();
        var data = AppData.instance;
        // Moves lv_Id_Id away from 1, so the assertion can tell that the next level sets it back.
        data.lv_Id_Id = 4;

        data.OnNextLevel();

        Assert.Equal((2, 1), (data.lv_Id, data.lv_Id_Id));
        // The comma after the 2 keeps a level such as 20 from matching.
        Assert.Contains("\"lv_Id\":2,", StoredOnDisk(AppData.PreferenceKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows fit a range from best - 7 to best - 4 with both ends held at 1 or more: 12 gives 5
    /// to 8, 6 gives 1 to 2, and 5 gives only 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 1, 2)]
    [InlineData(7, 1, 3)]
    [InlineData(10, 3, 6)]
    [InlineData(12, 5, 8)]
    public void GetMergeCreateLev_draws_every_level_of_its_range_and_nothing_else(int best, int low, int high)
    {
        var data = AppData.instance;
        data.curMaxTankLevel = best;

        // The draws are random, so the test makes many: with at most four levels in a range, a
        // fairly even draw will practically never miss one in 400 tries.
        var seen = Enumerable.Range(0, 400).Select(_ => data.GetMergeCreateLev()).ToHashSet();

        // Comparing the sorted set with the whole range catches a level that is missing as well as
        // one outside it.
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }
}
