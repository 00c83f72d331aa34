using Tilerun.Editor.Autoplay;
using Tilerun.Game.Boot;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Editor.Film;

/// <summary>Plays a film scene in a window and writes the frames its director asks for as PNG files.</summary>
internal static class FilmWindow
{
    public static int Run(string dataDir, FilmScene scene, int level, string outDir, TextWriter output)
    {
        var logs = new ErrorLogSink();
        var engine = new Engine(new EngineOptions
        {
            Seed = 1,
            Device = new DeviceInfo { UniqueDeviceId = "film" },
            LogSinks = { logs },
        });
        engine.MakeCurrent();
        var input = new ScriptedInput();
        string fonts = Path.Combine(dataDir, "fonts");
        var window = new RaylibWindowHost(engine, new WindowHostOptions
        {
            Title = "Tilerun film",
            Input = input,
            FontPath = Path.Combine(fonts, "game.ttf"),
            FontCharsPath = Path.Combine(fonts, "game-chars.txt"),
            ArtAtlasPath = SpriteAtlasIndex.PathIn(dataDir),
            // One frame is one sixtieth of a second whatever the machine draws, so the frames filmed are the same every time.
            FixedStep = 1f / 60f,
        });
        using var profile = PlayerProfile.Create();
        if (!GameBoot.Start(engine, new DataFolders(dataDir, profile.Path)))
        {
            output.WriteLine("film: the game refused the data folder " + dataDir);
            return 2;
        }

        Directory.CreateDirectory(outDir);
        var director = new FilmDirector(engine, input, dataDir, level);
        using var frames = director.Frames(scene).GetEnumerator();
        var taken = new Dictionary<string, int>();
        var take = new List<string>();
        bool failed = false;
        window.FrameShown = (_, _) =>
        {
            try
            {
                if (frames.MoveNext())
                {
                    if (frames.Current == FilmDirector.NewTake) DropTake(take, taken);
                    else if (frames.Current is { } name) take.Add(Save(window, Unique(taken, name), outDir, output, ref failed));
                    return;
                }
            }
            catch (TimeoutException ex)
            {
                output.WriteLine("film: " + ex.Message + " Errors logged: " + string.Join(" | ", logs.Errors));
                // What the window showed when the scene stalled, to see why.
                Save(window, "stalled", outDir, output, ref failed);
                failed = true;
            }
            engine.Device.Quit();
        };
        int code = window.Run();
        if (code != 0) output.WriteLine("film: the window stopped: " + string.Join(" | ", logs.Errors));
        return code != 0 ? code : failed ? 1 : 0;
    }

    // A name asked for again gets a running number, so a scene can ask for "hit-before" every few frames.
    private static string Unique(Dictionary<string, int> taken, string name)
    {
        taken.TryGetValue(name, out int n);
        taken[name] = n + 1;
        return n == 0 ? name : $"{name}-{n:00}";
    }

    private static string Save(RaylibWindowHost window, string name, string outDir, TextWriter output, ref bool failed)
    {
        string path = Path.Combine(outDir, name + ".png");
        if (window.Renderer.SaveScreenshot(path)) output.WriteLine("film: " + path);
        else failed = true;
        return path;
    }

    private static void DropTake(List<string> take, Dictionary<string, int> taken)
    {
        foreach (string path in take) File.Delete(path);
        take.Clear();
        taken.Clear();
    }
}
