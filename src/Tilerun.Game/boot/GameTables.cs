using Tilerun.Game.Config;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Boot;

/// <summary>
/// Loads the authored tables of the data folder into the scene's table holder and hands the language
/// table to the localisation manager. Placed after both in the scene, so it runs once they exist.
/// </summary>
public sealed class GameTables : Behaviour
{
    public const string Folder = "tables";

    protected override void Awake()
    {
        var configs = ConfigManager.instance;
        if (configs is null)
        {
            Log.Error("GameTables needs a ConfigManager earlier in the scene.");
            return;
        }
        var folder = Path.Combine(ContentServices.For(Engine).Folders.ContentRoot, Folder);
        try
        {
            configs.LoadAll(folder);
        }
        catch (TableLoadException ex)
        {
            Log.Error($"The tables in '{folder}' cannot be loaded: {ex.Message}");
            return;
        }
        if (LocalizationManager.instance is { } localization) localization.languageConfig = configs.LanguageConfig;
    }
}
