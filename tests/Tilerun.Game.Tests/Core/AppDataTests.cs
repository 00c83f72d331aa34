using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Devices;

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
        Assert.Equal(new[] { 1, -2, -2, -2, -2, -2, -2, -2, -2, -2, -2, -2 }, data.airIds);
        Assert.Equal((1, 1, 135, 300f, "myTime"), (data.lv_Id, data.lv_Id_Id, data.atk, data.maxbloodVolume, data.myTime));
        Assert.Equal("位置已满，请先合成或回收板子", data.des);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Saved_text_lists_the_fields_in_declaration_order_with_enums_as_numbers_and_unset_strings_empty()
    {
        UsePreferencesFile();

        AppData.instance.SaveData();

        string text = StoredOnDisk(AppData.PreferenceKey)!;
        Assert.StartsWith(
            "{\"first\":false,\"firstMain\":true,\"languageType\":0,\"systemLanguage\":40,\"id\":\"device-1\"," +
            "\"nickName\":\"\",\"avatarUrl\":\"\",\"moneyNum\":0,",
            text);
        Assert.EndsWith("\"curMaxTankLevel\":1,\"curTankCount\":0,\"automaticTime\":0}", text);
    }

    [Fact]
    public void A_stored_text_lacking_fields_keeps_their_values_at_creation_and_maxLv_always_reads_111()
    {
        Engine.Preferences.SetString(AppData.PreferenceKey, "{\"lv_Id\":7,\"moneyNum\":12.5,\"maxLv\":3,\"unknown\":true}");

        var data = AppData.instance;

        Assert.Equal(7, data.lv_Id);
        Assert.Equal(12.5, data.moneyNum);
        Assert.Equal(111, data.maxLv);
        Assert.Equal(135, data.atk);
        Assert.Equal(12, data.airIds.Count);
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
        StaticState.ResetForTests();
        Assert.Same(preferences, Engine.Preferences);

        var again = AppData.instance;

        Assert.NotSame(data, again);
        Assert.Equal((280d, 2, "tester"), (again.moneyNum, again.nowPlayerId, again.nickName));
        Assert.Equal(new[] { true, false, true, false }, again.lockPlayerBool);
    }

    [Fact]
    public void Unreadable_stored_text_gives_a_fresh_record_and_is_kept_under_a_second_key()
    {
        Engine.Preferences.SetString(AppData.PreferenceKey, "{\"lv_Id\": 5,");

        var data = AppData.instance;

        Assert.Equal(1, data.lv_Id);
        Assert.Equal("{\"lv_Id\": 5,", Stored(AppData.UnreadableKey));
        Assert.Contains(Logs.Errors, e => e.Contains(AppData.UnreadableKey, StringComparison.Ordinal));
        data.SaveData();
        Assert.Equal("{\"lv_Id\": 5,", Stored(AppData.UnreadableKey));
    }

    [Fact]
    public void A_device_without_an_identifier_gets_an_MD5_text()
    {
        Device.UniqueDeviceId = "-1";

        string id = AppData.instance.id;

        Assert.Matches("^[0-9A-F]{32}$", id);
    }

    [Fact]
    public void OnNextLevel_raises_the_level_and_saves()
    {
        UsePreferencesFile();
        var data = AppData.instance;
        data.lv_Id_Id = 4;

        data.OnNextLevel();

        Assert.Equal((2, 1), (data.lv_Id, data.lv_Id_Id));
        Assert.Contains("\"lv_Id\":2,", StoredOnDisk(AppData.PreferenceKey), StringComparison.Ordinal);
    }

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

        var seen = Enumerable.Range(0, 400).Select(_ => data.GetMergeCreateLev()).ToHashSet();

        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }
}
