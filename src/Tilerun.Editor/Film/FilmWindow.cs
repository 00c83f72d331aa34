/*
 * Boots the game in a window, takes one step from the director after each shown frame and saves a
 * screenshot when the step has a name. The paths of the current take and the counts of used names
 * grow together and are emptied together on a new take. When the steps run out or a wait fails,
 * the callback asks the engine to quit, which lets window.Run return. Its nonzero code wins;
 * otherwise a failed scene or screenshot gives 1.
 */
using Tilerun.Editor.Autoplay;
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Editor.Film;

/// <summary>Plays a film scene in a window and writes the frames its director asks for as PNG files.</summary>
internal static class FilmWindow
{
    public static int Run(string dataDir, FilmScene scene, int level, string outDir, TextWriter output)
    {
        using var game = ScriptedGameWindow.Boot(dataDir, "film", output);
        if (game is null) return 2;
        var (engine, input, window, logs) = (game.Engine, game.Input, game.Window, game.Logs);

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
                    // Returns only while the scene has steps; a finished scene and a timeout both
                    // go on to Quit.
                    return;
                }
            }
            catch (TimeoutException ex)
            {
                output.WriteLine("film: " + ex.Message + " Errors logged: " + string.Join(" | ", logs.Errors));
                // What the window showed when the scene stalled, to see why.
                Save(window, "stalled", outDir, output, ref failed);
                // Set even when the stalled picture is saved, because the scene is incomplete.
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
        // A new name leaves n at 0 and stays as it is; the second 'x' becomes 'x-01', the third
        // 'x-02'.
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
        // With the counts gone, the next take starts at plain dash-00 again.
        taken.Clear();
    }
}
