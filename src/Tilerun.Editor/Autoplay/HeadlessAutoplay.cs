using Tilerun.Game.Autoplay;
using Tilerun.Game.Boot;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Hosting;

namespace Tilerun.Editor.Autoplay;

/// <summary>How a headless autoplay runs: its frame rate, one long frame per level, and how often it plays the levels.</summary>
internal sealed record HeadlessPlay(int Levels, bool Stats, int Fps = 60, int HitchMs = 0, int Loops = 1);

/// <summary>Plays the autoplay's frame script in the headless host, one engine frame per step, as fast as it goes.</summary>
internal static class HeadlessAutoplay
{
    public static int Run(string dataDir, HeadlessPlay play, TextWriter output, TextWriter error)
    {
        var logs = new ErrorLogSink();
        float frameTime = 1f / play.Fps;
        var host = new HeadlessHost(new EngineOptions
        {
            Seed = 1,
            Device = new DeviceInfo { ScreenWidth = 540, ScreenHeight = 960, UniqueDeviceId = "autoplay" },
            LogSinks = { logs },
        }, frameTime);
        host.Engine.MakeCurrent();
        using var profile = PlayerProfile.Create();
        if (!GameBoot.Start(host.Engine, new DataFolders(dataDir, profile.Path)))
        {
            error.WriteLine("autoplay: the game refused the data folder " + dataDir + "." + logs.Describe());
            return 2;
        }
        // Only when asked for: the list of frame times grows by every frame, a megabyte and a half a loop of a soak.
        var frameStats = play.Stats ? new FrameStats() : null;
        var soak = new SoakFigures();
        int won = 0;
        for (int loop = 1; loop <= play.Loops; loop++)
        {
            var player = new AutoPlayer(host.Engine, host.Input, dataDir, output, play.Levels, frameTime);
            int hitchedLevel = 0;
            try
            {
                foreach (var _ in player.Frames())
                {
                    // One long frame per level, half way through it and while the avatar dashes: the game must not care.
                    bool hitch = play.HitchMs > 0 && player.MidRunLevel > hitchedLevel && player.Dashing;
                    if (hitch) hitchedLevel = player.MidRunLevel;
                    host.FrameTime = hitch ? play.HitchMs / 1000f : frameTime;
                    var phase = player.DashingBeforeFinish ? FramePhase.Play : player.Dashing ? FramePhase.Finish : FramePhase.Other;
                    frameStats?.BeginFrame(steady: player.Level >= 2, phase);
                    host.Step();
                    frameStats?.EndFrame();
                }
            }
            catch (TimeoutException ex)
            {
                error.WriteLine("autoplay: " + ex.Message + logs.Describe());
                return 1;
            }
            won += player.Won;
            if (player.Won < play.Levels) break;
            soak.AfterLoop(loop);
        }
        int total = play.Levels * play.Loops;
        output.WriteLine($"autoplay: won {won} of {total}" + (play.Fps != 60 || play.HitchMs > 0 ? $" at {play.Fps} fps" + (play.HitchMs > 0 ? $" with a {play.HitchMs} ms frame in each level" : "") : ""));
        frameStats?.Print(output);
        if (play.Loops > 1) soak.Print(output, host.Engine);
        return won == total ? 0 : 1;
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
