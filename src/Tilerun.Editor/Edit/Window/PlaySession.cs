using Tilerun.Editor.Autoplay;
using Tilerun.Game.Boot;
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Json;
using Tilerun.Platform.Storage;
using Tilerun.Platform.UI;

namespace Tilerun.Editor.Edit.Window;

/// <summary>
/// The real game on a new engine, booted on a data folder that holds the segments as the editor has them, saved
/// or not, with a new player at the level being edited; the run starts as soon as the main screen is up.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    private const string StartButton = "StartBtn";
    /// <summary>How long the end of a run stays on screen before the editor comes back.</summary>
    private const float EndSeconds = 2.5f;

    private readonly PlayerProfile profile;
    private bool started;
    private float endedFor;

    private PlaySession(Engine engine, PlayerProfile profile)
    {
        Engine = engine;
        this.profile = profile;
    }

    public Engine Engine { get; }

    /// <summary>True once the run has begun: the avatar stands at the level's start.</summary>
    public bool Running => started && PlayerControl.instance is { gameStart: true };

    /// <summary>True once the run ended and its outcome has been seen for a moment.</summary>
    public bool Over => endedFor >= EndSeconds;

    /// <summary>Boots the game, or says why it could not.</summary>
    public static PlaySession? Start(EditSession session, string dataFolder, ILogSink log, out string? failure)
    {
        failure = null;
        string segments = EditSession.SegmentFolder(dataFolder);
        foreach (var (fileName, text) in session.SegmentFiles()) File.WriteAllText(Path.Combine(segments, fileName), text);

        GameBoot.Reset();
        var engine = new Engine(new EngineOptions
        {
            Device = new DeviceInfo { UniqueDeviceId = "editor" },
            LogSinks = { log },
        });
        engine.MakeCurrent();
        var profile = PlayerProfile.Create();
        engine.Preferences = new PreferenceStore(Path.Combine(profile.Path, "preferences.json"), engine.Log, engine.Clock);
        // A new player standing at the level: the level the editor checks, or the first level for a segment alone.
        engine.Preferences.SetString(AppData.PreferenceKey, JsonRecord.ToJson(new AppData { lv_Id = Math.Max(session.Plan.Id, 1) }));
        if (GameBoot.Start(engine, new DataFolders(dataFolder, profile.Path)) && !GameStartupError.HasFailed) return new PlaySession(engine, profile);
        failure = GameStartupError.HasFailed ? GameStartupError.Message : "the game refused the data folder";
        profile.Dispose();
        return null;
    }

    /// <summary>Called after each frame the game drew: starts the run once the main screen is up, times the end.</summary>
    public void Watch()
    {
        if (!started)
        {
            if (MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy && ResourceManager.instance?.IsLoaded == true
                && UiQuery.FindButton(Engine, StartButton) is { } start)
            {
                start.OnClick.Invoke(start);
                started = true;
            }
            return;
        }
        if (PlayerControl.instance is { gameOver: true }) endedFor += Engine.Time.UnscaledDeltaTime;
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        Engine.Quit();
        profile.Dispose();
    }
}
