using System.Globalization;
using Tilerun.Game.Config;
using Tilerun.Game.Core;

namespace Tilerun.Game.UI;

/// <summary>Player-visible texts from the language table, in the player record's language.</summary>
public static class UiTexts
{
    /// <summary>The text of <paramref name="key"/>; empty when the table or the text is missing.</summary>
    public static string Get(string key) =>
        ConfigManager.instance?.LanguageConfig.GetString(key, AppData.instance.systemLanguage) ?? string.Empty;

    /// <summary>"Level" from the table, a space and the record's level number.</summary>
    public static string LevelLabel() =>
        Get("Level") + " " + AppData.instance.lv_Id.ToString(CultureInfo.InvariantCulture);
}
