using Tilerun.Game.Autoplay;
using Tilerun.Game.Boot;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;

namespace Tilerun.Editor.Autoplay;

/// <summary>Plays the autoplay's frame script in the headless host, one engine frame per step, as fast as it goes.</summary>
internal static class HeadlessAutoplay
{
    public static int Run(string dataDir, int levels, bool stats, TextWriter output)
    {
        var logs = new ErrorLogSink();
        var host = new HeadlessHost(new EngineOptions
        {
            Seed = 1,
            Device = new DeviceInfo { ScreenWidth = 540, ScreenHeight = 960, UniqueDeviceId = "autoplay" },
            LogSinks = { logs },
        });
        host.Engine.MakeCurrent();
        using var profile = PlayerProfile.Create();
        if (!GameBoot.Start(host.Engine, new DataFolders(dataDir, profile.Path)))
        {
            output.WriteLine("autoplay: the game refused the data folder " + dataDir);
            return 2;
        }
        var player = new AutoPlayer(host.Engine, host.Input, dataDir, output, levels);
        var frameStats = new FrameStats();
        try
        {
            foreach (var _ in player.Frames())
            {
                frameStats.BeginFrame(steady: player.Level >= 2, isDashing: player.Dashing);
                host.Step();
                frameStats.EndFrame();
            }
        }
        catch (TimeoutException ex)
        {
            output.WriteLine("autoplay: " + ex.Message + " Errors logged: " + string.Join(" | ", logs.Errors));
            return 1;
        }
        output.WriteLine($"autoplay: won {player.Won} of {levels}");
        if (stats) frameStats.Print(output);
        return player.Won == levels ? 0 : 1;
    }
}

/// <summary>A fresh, throw-away folder for the player's saved state, so every run starts at level 1.</summary>
internal sealed class PlayerProfile : IDisposable
{
    private PlayerProfile(string path) => Path = path;

    public string Path { get; }

    public static PlayerProfile Create() => new(Directory.CreateTempSubdirectory("tilerun-autoplay-player-").FullName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }
}
