using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Config;

/// <summary>
/// A label that knows the key of its text and listens for language changes while enabled. The text itself
/// is whatever the scene or the code sets.
/// </summary>
public class LocalizationText : Behaviour
{
    public string keyStr = string.Empty;

    public void SetText(string str) => keyStr = str;

    public void RefreshText() { }

    protected override void OnEnable()
    {
        EventManager.instance?.AddEvent(EventKey.EventLanguageChange, RefreshText);
    }

    protected override void OnDisable()
    {
        EventManager.instance?.DelEvent(EventKey.EventLanguageChange, RefreshText);
    }
}
