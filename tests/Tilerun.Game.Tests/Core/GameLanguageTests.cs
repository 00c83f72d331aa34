/*
 * Covers which language the game runs in: the device decides for a new record, a stored record
 * keeps its own, and GameLanguage.Override outranks the record until Choose ends it.
 * GameLanguage.Current and Type read the outcome, while Choose also saves the record and raises
 * the language-change event. The device language or the stored text must be set before
 * AppData.instance is first read, because that read creates or loads the record.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class GameLanguageTests : GameTest
{
    /// <summary>
    /// The three Chinese variants are stored as ChineseSimplified, and Japanese falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.ChineseSimplified, LanguageType.Chinese)]
    [InlineData(SystemLanguage.Chinese, SystemLanguage.ChineseSimplified, LanguageType.Chinese)]
    [InlineData(SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified, LanguageType.Chinese)]
    [InlineData(SystemLanguage.English, SystemLanguage.English, LanguageType.English)]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.English, LanguageType.English)]
    public void A_new_players_record_follows_the_device_language(SystemLanguage device, SystemLanguage stored, LanguageType type)
    {
        Device.SystemLanguage = device;

        var data = AppData.instance;

        Assert.Equal((stored, type), (data.systemLanguage, data.languageType));
        Assert.Equal(stored, GameLanguage.Current);
    }

    [Fact]
    public void A_saved_record_keeps_its_language_whatever_the_device_speaks()
    {
        // In the stored numbers, languageType 1 and systemLanguage 10 both mean English, against a
        // Chinese device.
        Engine.Preferences.SetString(AppData.PreferenceKey, "{\"languageType\":1,\"systemLanguage\":10}");
        Device.SystemLanguage = SystemLanguage.ChineseSimplified;

        Assert.Equal(SystemLanguage.English, AppData.instance.systemLanguage);
        Assert.Equal(LanguageType.English, GameLanguage.Type);
    }

    [Fact]
    public void An_override_holds_for_the_run_only_and_a_choice_ends_it_saved_and_announced()
    {
        var bus = new GameObject("Bus").AddComponent<EventManager>();
        int announced = 0;
        bus.AddEvent(EventKey.EventLanguageChange, () => { announced++; });
        var data = AppData.instance;

        GameLanguage.Override = SystemLanguage.English;
        Assert.Equal((SystemLanguage.English, LanguageType.English), (GameLanguage.Current, GameLanguage.Type));
        // The override leaves the record in Chinese and stores nothing, so it would not outlast
        // the run.
        Assert.Equal(SystemLanguage.ChineseSimplified, data.systemLanguage);
        Assert.Null(Stored(AppData.PreferenceKey));

        // The record already holds this language, yet the choice must still clear the override and
        // announce itself, because the language in effect changes.
        GameLanguage.Choose(SystemLanguage.ChineseSimplified);

        Assert.Null(GameLanguage.Override);
        Assert.Equal(SystemLanguage.ChineseSimplified, GameLanguage.Current);
        Assert.Equal(1, announced);
        GameLanguage.Choose(SystemLanguage.English);
        Assert.Equal((SystemLanguage.English, LanguageType.English), (data.systemLanguage, data.languageType));
        Assert.Contains("\"languageType\":1,\"systemLanguage\":10", Stored(AppData.PreferenceKey));
        Assert.Equal(2, announced);
    }
}
