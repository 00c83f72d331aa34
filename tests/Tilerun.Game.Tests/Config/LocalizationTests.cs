using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Tests.Config;

[Collection("Game")]
public sealed class LocalizationTests : GameTest
{
    private static int Listeners(EventManager bus) =>
        bus.eventDic.GetValueOrDefault(EventKey.EventLanguageChange)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void A_label_enabled_without_a_bus_registers_nothing_and_registers_once_when_enabled_with_one()
    {
        var label = new GameObject("Label").AddComponent<LocalizationText>();
        label.Enabled = false;
        var bus = new GameObject("Bus").AddComponent<EventManager>();

        Assert.Empty(bus.eventDic);
        label.Enabled = true;
        Assert.Equal(1, Listeners(bus));
        label.Enabled = false;
        Assert.Equal(0, Listeners(bus));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_manager_answers_in_the_device_language()
    {
        Device.SystemLanguage = SystemLanguage.English;
        var go = new GameObject("Localization");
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
        Assert.Equal("Home", manager.GetString("HOME"));
    }
}
