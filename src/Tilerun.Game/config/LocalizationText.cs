using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Config;

/// <summary>
/// Shows the language table's text for <see cref="keyStr"/> on the text of its object, in the player
/// language in use, and listens for language changes while enabled. Without a key, or when the table
/// has no text for it, the text the scene or the code set stays.
/// </summary>
public class LocalizationText : Behaviour
{
    public string keyStr = string.Empty;

    /// <summary>Takes a new key and shows its text.</summary>
    public void SetText(string str)
    {
        keyStr = str;
        RefreshText();
    }

    public void RefreshText()
    {
        if (string.IsNullOrEmpty(keyStr) || GetComponent<Text>() is not { } label) return;
        if (ConfigManager.instance?.LanguageConfig.GetString(keyStr, GameLanguage.Current) is { } text)
            label.Content = text;
    }

    protected override void OnEnable()
    {
        EventManager.instance?.AddEvent(EventKey.EventLanguageChange, RefreshText);
        RefreshText();
    }

    protected override void OnDisable()
    {
        EventManager.instance?.DelEvent(EventKey.EventLanguageChange, RefreshText);
    }
}
