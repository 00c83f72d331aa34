using Tilerun.Game.Boot;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// The real game booted in a window whose input is a script rather than the mouse, from a fresh profile. One
/// frame is one sixtieth of a second whatever the machine draws, so what the script sees is the same every time.
/// </summary>
internal sealed class ScriptedGameWindow : IDisposable
{
    private readonly PlayerProfile profile;

    private ScriptedGameWindow(Engine engine, ScriptedInput input, RaylibWindowHost window, ErrorLogSink logs, PlayerProfile profile)
    {
        (Engine, Input, Window, Logs) = (engine, input, window, logs);
        this.profile = profile;
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    public RaylibWindowHost Window { get; }

    public ErrorLogSink Logs { get; }

    /// <summary>Boots the game; null (with the reason written) when the game refuses the data folder.</summary>
    public static ScriptedGameWindow? Boot(string dataDir, string name, TextWriter error)
    {
        var logs = new ErrorLogSink();
        var engine = new Engine(new EngineOptions
        {
            Seed = 1,
            Device = new DeviceInfo { UniqueDeviceId = name },
            LogSinks = { logs },
        });
        engine.MakeCurrent();
        var input = new ScriptedInput();
        string fonts = Path.Combine(dataDir, "fonts");
        var window = new RaylibWindowHost(engine, new WindowHostOptions
        {
            Title = "Tilerun " + name,
            Input = input,
            FontPath = Path.Combine(fonts, "game.ttf"),
            FontCharsPath = Path.Combine(fonts, "game-chars.txt"),
            ArtAtlasPath = SpriteAtlasIndex.PathIn(dataDir),
            FixedStep = 1f / 60f,
        });
        var profile = PlayerProfile.Create();
        if (GameBoot.Start(engine, new DataFolders(dataDir, profile.Path))) return new ScriptedGameWindow(engine, input, window, logs, profile);
        error.WriteLine($"{name}: the game refused the data folder {dataDir}." + logs.Describe());
        profile.Dispose();
        window.Dispose();
        return null;
    }

    public void Dispose()
    {
        Window.Dispose();
        profile.Dispose();
    }
}
