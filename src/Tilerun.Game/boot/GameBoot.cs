using Tilerun.Game.Core;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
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

    /// <summary>
    /// Whether the start has finished: the main layer shows and the screen packages have loaded. The UI manager
    /// hides every layer while it registers them and only then shows the main layer, so the main layer's being
    /// active alone can be seen a frame too early.
    /// </summary>
    public static bool HasStarted =>
        UIManager.instance?.showLayer is MainLayer main && main.GameObject.ActiveInHierarchy
        && ResourceManager.instance?.IsLoaded == true;

    /// <summary>
    /// Forgets what an earlier game in this process left in the game's static fields (shared instances, registries,
    /// hooks), so a second game on a new engine starts as the first did.
    /// </summary>
    public static void Reset() => StaticState.ResetForTests();

    /// <summary>
    /// Configures content for the game's component types and asks for the first scene. False when the content
    /// cannot start a game; the reason is then in <see cref="GameStartupError"/>, as it is for any scene or
    /// table that fails later in the start.
    /// </summary>
    public static bool Start(Engine engine, DataFolders folders)
    {
        engine.Scenes.LoadFailed += (scene, reason) =>
            GameStartupError.Report(engine, $"scene '{scene}' ({ContentSceneSource.Folder}/{scene}.yaml): {reason}");
        SaveFailureNotice.Watch(engine);
        GameSavedLists.Register();
        var content = ContentServices.Configure(engine, folders, GameComponents.AddTo(new ComponentTypes()));
        try
        {
            Sdk.SdkSetup.Install(engine, content.Settings.Sdk);
            Sdk.StatisticsSetup.Install(engine, content.Settings, folders.PlayerData);
        }
        catch (ContentException ex)
        {
            GameStartupError.Report(engine, ex.Message);
            return false;
        }
        if (GameStartupError.HasFailed) return false;
        if (engine.Scenes.Source is null || !engine.Scenes.Source.Has(FirstScene))
        {
            GameStartupError.Report(engine, $"the content folder '{folders.ContentRoot}' has no scene '{FirstScene}' (scenes/{FirstScene}.yaml)");
            return false;
        }
        // The sounds render in the background once the first frame is up: that frame plays none, and rendering beside
        // the window's opening would slow it. Queued work runs at a frame's start: one hop reaches the first frame,
        // a second the next.
        engine.Post(() => engine.Post(() => Sound.SoundTable.Prepare(engine, folders)));
        // Read on a worker while the window opens; the scene switches in at the first frame boundary after.
        engine.Scenes.LoadSceneAsync(FirstScene);
        return true;
    }
}
