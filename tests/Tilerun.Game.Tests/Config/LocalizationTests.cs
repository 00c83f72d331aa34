/*
 * Follows a label's text from the tables to the screen: LocalizationText looks up its key in
 * ConfigManager's language table, in the language of the AppData record, and writes the result to
 * the Text on the same object. An enabled label looks again when enabled, and the EventManager bus
 * carries the language change to it, so the order in which tables, bus, language and label are set
 * up matters in each test. LocalizationManager is tested apart from these, with a small table
 * built in memory and the device's language.
 */
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Devices;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Config;

[Collection("Game")]
public sealed class LocalizationTests : GameTest
{
    /// <summary>
    /// Counts the delegates registered for the language change. A missing key or a null delegate
    /// counts as 0, so it can be asked before the first registration and after the last one is
    /// gone.
    /// </summary>
    private static int Listeners(EventManager bus) =>
        bus.eventDic.GetValueOrDefault(EventKey.EventLanguageChange)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void A_label_enabled_without_a_bus_registers_nothing_then_listens_once_from_its_first_enable_until_destroyed()
    {
        // The label is created before the bus, so its first enable finds nothing to register with.
        var label = new GameObject("Label").AddComponent<LocalizationText>();
        label.Enabled = false;
        var bus = new GameObject("Bus").AddComponent<EventManager>();

        Assert.Empty(bus.eventDic);
        label.Enabled = true;
        Assert.Equal(1, Listeners(bus));
        label.Enabled = false;
        label.Enabled = true;
        // A second registration here would make the label handle each language change twice.
        Assert.Equal(1, Listeners(bus));
        EngineObject.Destroy(label.GameObject);
        // Runs a frame so that the destruction has taken effect before the listeners are counted.
        Host.Step();
        Assert.Equal(0, Listeners(bus));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_disabled_label_keeps_its_text_through_a_language_change_and_shows_the_new_language_when_enabled()
    {
        new GameObject("Config").AddComponent<ConfigManager>().LoadAll(RepoPaths.Tables);
        var bus = new GameObject("Bus").AddComponent<EventManager>();
        AppData.instance.systemLanguage = SystemLanguage.English;
        var text = Label("Level", "authored");
        var label = text.GameObject.GetComponent<LocalizationText>()!;

        label.Enabled = false;
        AppData.instance.systemLanguage = SystemLanguage.ChineseSimplified;
        bus.TriggerEvent(EventKey.EventLanguageChange);
        // The text is the English entry and not "authored", so the label did look up its key
        // before it was disabled.
        Assert.Equal("Level", text.Content);
        label.Enabled = true;
        Assert.Equal("关卡", text.Content);
    }

    [Fact]
    public void The_manager_answers_in_the_device_language()
    {
        Device.SystemLanguage = SystemLanguage.English;
        var go = new GameObject("Localization");
        // The object stays inactive until its table is filled, so the manager does not start with
        // languageConfig unset.
        go.SetActive(false);
        var manager = go.AddComponent<LocalizationManager>();
        manager.languageConfig = new LanguageConfig();
        manager.languageConfig.ReSetData(new[] { "key", "English", "ChineseSimplified" },
            new List<IReadOnlyList<string?>> { new[] { "HOME", "Home", "主页" } });
        manager.languageConfig.InitDic();
        go.SetActive(true);

        Assert.Same(manager, LocalizationManager.instance);
        Assert.Equal(SystemLanguage.English, manager.language);
        Assert.Equal("Home", manager.GetString("HOME"));
        manager.ChangeLanguage(SystemLanguage.ChineseSimplified);
        // The answer is still the English one after ChangeLanguage: GetString keeps to the
        // language the device reported.
        Assert.Equal("Home", manager.GetString("HOME"));
    }

    /// <summary>
    /// Builds the label on an inactive object, so the key and the authored text are both in place
    /// when activation triggers the first lookup. Tables and language must be set before the call.
    /// </summary>
    private static Text Label(string key, string authored)
    {
        var go = GameObject.Create<RectTransform>("LevelText");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.Content = authored;
        go.AddComponent<LocalizationText>().keyStr = key;
        go.SetActive(true);
        return text;
    }

    /// <summary>
    /// A key with no entry leaves the authored text standing, and Traditional Chinese reads the
    /// ChineseSimplified column.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Level", "Level")]
    [InlineData(SystemLanguage.ChineseSimplified, "Level", "关卡")]
    [InlineData(SystemLanguage.English, "NoSuchKey", "authored")]
    [InlineData(SystemLanguage.Japanese, "Level", "Level")] // a language the game has no column for reads English
    [InlineData(SystemLanguage.ChineseTraditional, "Level", "关卡")]
    public void A_label_shows_the_tables_text_for_its_key_in_the_records_language(SystemLanguage language, string key, string shown)
    {
        new GameObject("Config").AddComponent<ConfigManager>().LoadAll(RepoPaths.Tables);
        AppData.instance.systemLanguage = language;

        var text = Label(key, "authored");

        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void SetText_takes_a_new_key_and_shows_its_text()
    {
        new GameObject("Config").AddComponent<ConfigManager>().LoadAll(RepoPaths.Tables);
        AppData.instance.systemLanguage = SystemLanguage.English;
        // With an empty key the authored text stays, so the change seen below comes from SetText
        // alone.
        var text = Label(string.Empty, "authored");
        Assert.Equal("authored", text.Content);

        text.GetComponent<LocalizationText>()!.SetText("HOME");

        Assert.Equal("HOME", text.GetComponent<LocalizationText>()!.keyStr);
        Assert.Equal(ConfigManager.instance!.LanguageConfig.GetString("HOME", SystemLanguage.English), text.Content);
    }
}
