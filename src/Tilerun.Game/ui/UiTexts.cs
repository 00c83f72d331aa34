using System.Globalization;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.UI;

/// <summary>Player-visible texts from the language table, in the language in use (<see cref="GameLanguage.Current"/>).</summary>
public static class UiTexts
{
    /// <summary>The text of <paramref name="key"/>; empty when the table or the text is missing.</summary>
    public static string Get(string key) => Find(key) ?? string.Empty;

    /// <summary>The text of <paramref name="key"/> in the language in use, or null when the table has none.</summary>
    public static string? Find(string key) =>
        ConfigManager.instance?.LanguageConfig.GetString(key, GameLanguage.Current);

    /// <summary>The text of <paramref name="key"/> with <paramref name="args"/> put in, numbers written plainly.</summary>
    public static string Format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>"Level" from the table, a space and the record's level number.</summary>
    public static string LevelLabel() =>
        Get("Level") + " " + AppData.instance.lv_Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A Chinese text that came from outside the table (a message of the SDK, the record's board-full text) in the
    /// language in use: the table's text of the row holding it, or the text itself when no row does.
    /// </summary>
    public static string Translate(string text)
    {
        if (GameLanguage.IsChinese || ConfigManager.instance is not { } tables) return text;
        return tables.LanguageConfig.KeyOf(text, SystemLanguage.ChineseSimplified) is { } key
            ? tables.LanguageConfig.GetString(key, GameLanguage.Current) ?? text
            : text;
    }
}
