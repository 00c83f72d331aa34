using Tilerun.Game.Config;
using Tilerun.Platform;

namespace Tilerun.Game.Boot;

/// <summary>
/// Hands the language table, which the table holder read when it was created, to the localisation manager.
/// Placed after both in the scene, so it runs once they exist.
/// </summary>
public sealed class GameTables : Behaviour
{
    protected override void Awake()
    {
        var configs = ConfigManager.instance;
        if (configs is null)
        {
            Log.Error("GameTables needs a ConfigManager earlier in the scene.");
            return;
        }
        if (LocalizationManager.instance is { } localization) localization.languageConfig = configs.LanguageConfig;
    }
}
