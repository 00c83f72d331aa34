using Tilerun.Platform.Devices;

namespace Tilerun.Game.Core;

/// <summary>
/// The language the screens speak: Chinese or English. The player's choice lives in the record
/// (<see cref="AppData.systemLanguage"/> and <see cref="AppData.languageType"/>, always set together); the
/// program may override it for one run without touching the record.
/// </summary>
public static class GameLanguage
{
    static GameLanguage() => StaticState.Register(static () => Override = null);

    /// <summary>A language forced for this run only (the program's command line); null follows the record.</summary>
    public static SystemLanguage? Override { get; set; }

    /// <summary>The table column in use: ChineseSimplified or English, whatever else the record holds.</summary>
    public static SystemLanguage Current => Supported(Override ?? AppData.instance.systemLanguage);

    public static bool IsChinese => Current == SystemLanguage.ChineseSimplified;

    /// <summary>The sign-in table's columns that go with <see cref="Current"/>.</summary>
    public static LanguageType Type => IsChinese ? LanguageType.Chinese : LanguageType.English;

    /// <summary>Chinese of any kind reads the Chinese column; every other language the English one.</summary>
    public static SystemLanguage Supported(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => SystemLanguage.ChineseSimplified,
        _ => SystemLanguage.English,
    };

    /// <summary>A new player's record follows the device's language.</summary>
    public static void Adopt(AppData record, SystemLanguage deviceLanguage) => Write(record, Supported(deviceLanguage));

    /// <summary>The player's choice: stored in the record, saved, and shown at once on every open screen.</summary>
    public static void Choose(SystemLanguage language)
    {
        var record = AppData.instance;
        Write(record, Supported(language));
        Override = null;
        record.SaveData();
        EventManager.instance?.TriggerEvent(EventKey.EventLanguageChange);
    }

    private static void Write(AppData record, SystemLanguage language)
    {
        record.systemLanguage = language;
        record.languageType = language == SystemLanguage.ChineseSimplified ? LanguageType.Chinese : LanguageType.English;
    }
}
