using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Boot;

/// <summary>
/// Starts the game on a prepared engine: the host has set the device, the preference store and the content
/// folders; this wires the game's own services and loads the first scene.
/// </summary>
public static class GameBoot
{
    public const string FirstScene = "Loading";

    /// <summary>Configures content for the game's component types and asks for the first scene.</summary>
    public static bool Start(Engine engine, DataFolders folders)
    {
        var content = ContentServices.Configure(engine, folders, typeof(GameBoot).Assembly, typeof(Engine).Assembly);
        Sdk.SdkSetup.Install(engine, content.Settings.Sdk);
        Sdk.StatisticsSetup.Install(engine, content.Settings, folders.PlayerData);
        if (engine.Scenes.Source is null || !engine.Scenes.Source.Has(FirstScene))
        {
            engine.Log.Error($"The content folder '{folders.ContentRoot}' has no scene '{FirstScene}'.");
            return false;
        }
        Sound.SoundTable.Prepare(engine, folders);
        engine.Scenes.LoadScene(FirstScene);
        return true;
    }
}
