using System.Diagnostics;
using Tilerun.Game.Autoplay;
using Tilerun.Game.Boot;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Desktop.Bench;

/// <summary>
/// Plays the first levels of the real game in a window, as fast as it draws, one fixed frame time per step, so every
/// run plays the same frames; the autoplay's frame script is the input, from the level asked for. Player data goes to a throw-away folder.
/// </summary>
public static class GameRenderBench
{
    public const int Levels = 5;

    private const float FixedStep = 1f / 60f;

    /// <summary>Plays and records into <paramref name="bench"/>; returns an exit code (0 when every level was won).</summary>
    public static int Run(string dataRoot, int windowWidth, int windowHeight, int firstLevel, RenderBench bench)
    {
        var engine = new Engine(new EngineOptions
        {
            Seed = 1,
            Device = new DeviceInfo { UniqueDeviceId = "bench" },
            LogSinks = { new ConsoleLogSink { MinimumLevel = LogLevel.Warning } },
        });
        engine.MakeCurrent();
        var player = Directory.CreateTempSubdirectory("tilerun-bench-player-");
        try
        {
            var input = new ScriptedInput();
            string fonts = Path.Combine(dataRoot, "fonts");
            using var window = new RaylibWindowHost(engine, new WindowHostOptions
            {
                Title = "Tilerun render benchmark",
                WindowWidth = windowWidth,
                WindowHeight = windowHeight,
                Uncapped = true,
                FixedStep = FixedStep,
                Input = input,
                FontPath = Path.Combine(fonts, "game.ttf"),
                FontCharsPath = Path.Combine(fonts, "game-chars.txt"),
                TextSizes = GameTextSizes.AtStart,
                ArtAtlasPath = SpriteAtlasIndex.PathIn(dataRoot),
            });
            if (!GameBoot.Start(engine, new DataFolders(dataRoot, player.FullName)))
                return 1;
            var autoplay = new AutoPlayer(engine, input, dataRoot, Console.Error, Levels, FixedStep, firstLevel);
            using var frames = autoplay.Frames().GetEnumerator();
            bool failed = false;
            window.FrameShown = (_, seconds) =>
            {
                bench.OnGameFrame(seconds, playing: autoplay.Level >= 1);
                try
                {
                    if (frames.MoveNext()) return;
                }
                catch (TimeoutException ex)
                {
                    Console.Error.WriteLine("bench: the autoplay stopped: " + ex.Message);
                    failed = true;
                }
                engine.Device.Quit();
            };
            int code = window.Run();
            bench.GameFontAtlases = window.Renderer.FontAtlasesMade;
            using var self = Process.GetCurrentProcess();
            bench.GamePeakRssMb = self.PeakWorkingSet64 / (1024.0 * 1024.0);
            if (code != 0) return code;
            if (failed || autoplay.Won != Levels)
            {
                Console.Error.WriteLine($"bench: the game won {autoplay.Won} of {Levels} levels");
                return 1;
            }
            return 0;
        }
        finally
        {
            try
            {
                player.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A temp folder left behind is harmless.
            }
        }
    }
}
