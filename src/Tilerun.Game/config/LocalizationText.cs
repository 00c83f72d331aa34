using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Config;

/// <summary>
/// Shows the language table's text for <see cref="keyStr"/> on the text of its object, in the player
/// language in use. Without a key, or when the table has no text for it, the text the scene or the code set stays.
/// </summary>
/// <remarks>
/// It listens for language changes from its first enable until it is destroyed, and ignores them while disabled
/// (enabling shows the language in use anyway): labels of pop-ups that flash on and off during a run, such as the
/// praise, then cost the bus's listener list nothing each time.
/// </remarks>
public class LocalizationText : Behaviour
{
    public string keyStr = string.Empty;

    private EventManager? listenedTo;
    private readonly EventManager.CallBack languageChanged;

    public LocalizationText() => languageChanged = OnLanguageChanged;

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
        if (EventManager.instance is { } bus && bus != listenedTo)
        {
            StopListening();
            bus.AddEvent(EventKey.EventLanguageChange, languageChanged);
            listenedTo = bus;
        }
        RefreshText();
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (listenedTo is { IsDestroyed: false } bus) bus.DelEvent(EventKey.EventLanguageChange, languageChanged);
        listenedTo = null;
    }

    private void OnLanguageChanged()
    {
        if (IsActiveAndEnabled) RefreshText();
    }
}
