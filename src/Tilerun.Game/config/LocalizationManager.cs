using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Config;

/// <summary>Answers language-table lookups in the device's language.</summary>
public sealed class LocalizationManager : MonoSingleton<LocalizationManager>
{
    public LanguageConfig? languageConfig;
    public SystemLanguage language;

    protected override void Awake()
    {
        language = Engine.Device.SystemLanguage;
        base.Awake();
    }

    public string? GetString(string key)
    {
        Log.Debug($"GetString {key} {language}");
        return languageConfig?.GetString(key, language);
    }

    /// <summary>The language never changes while the game runs.</summary>
    public void ChangeLanguage(SystemLanguage _language) { }
}
