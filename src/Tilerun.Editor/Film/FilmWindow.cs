/*
 * Boots the game in a window and steps the director once per shown frame, from the window's
 * FrameShown callback. A name makes a PNG of the frame just shown, the new-take marker deletes the
 * pictures so far, and the end of the scene or a timeout quits the window. The callback shares the
 * take, the name counts and the failure flag with Run, which turns them into the exit code once
 * the window closes.
 */
using Tilerun.CommandLine;
using Tilerun.Editor.Autoplay;
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Editor.Film;

/// <summary>Plays a film scene in a window and writes the frames its director asks for as PNG files.</summary>
internal static class FilmWindow
{
    public static int Run(string dataDir, FilmScene scene, int level, string outDir, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(outDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"film: cannot write into {outDir}: {FileProblem.Describe(ex, outDir)}.");
            return 1;
        }
        using var game = ScriptedGameWindow.Boot(dataDir, "film", error);
        if (game is null) return 1;
        var (engine, input, window, logs) = (game.Engine, game.Input, game.Window, game.Logs);

        var director = new FilmDirector(engine, input, dataDir, level);
        using var frames = director.Frames(scene).GetEnumerator();
        // How often each name was asked for in the current take, which is what Unique numbers by.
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
                    else if (frames.Current is { } name) take.Add(Save(window, Unique(taken, name), outDir, output, error, ref failed));
                    // Leaves the window running; falling out of the try, at the scene's end or
                    // after a timeout, reaches Quit.
                    return;
                }
            }
            catch (TimeoutException ex)
            {
                error.WriteLine("film: " + ex.Message + logs.Describe());
                // What the window showed when the scene stalled, to see why.
                Save(window, "stalled", outDir, output, error, ref failed);
                failed = true;
            }
            engine.Device.Quit();
        };
        int code = window.Run();
        if (code != 0)
        {
            error.WriteLine("film: the window stopped." + logs.Describe());
            return code;
        }
        // A scene can play through without asking for a picture, as the stack scene does when the
        // stack stays low. That counts as an error.
        if (!failed && take.Count == 0)
        {
            error.WriteLine($"film: level {level} showed nothing to film for the {scene.ToString().ToLowerInvariant()} scene; name another with --level.");
            return 1;
        }
        return failed ? 1 : 0;
    }

    // A name asked for again gets a running number, so a scene can ask for "hit-before" every few frames.
    private static string Unique(Dictionary<string, int> taken, string name)
    {
        // A missing name leaves n at 0, so the first use keeps the plain name, the second gets -01
        // and the third -02.
        taken.TryGetValue(name, out int n);
        taken[name] = n + 1;
        return n == 0 ? name : $"{name}-{n:00}";
    }

    private static string Save(RaylibWindowHost window, string name, string outDir, TextWriter output, TextWriter error, ref bool failed)
    {
        string path = Path.Combine(outDir, name + ".png");
        if (window.Renderer.SaveScreenshot(path)) output.WriteLine("film: " + path);
        else
        {
            error.WriteLine("film: cannot write " + path);
            failed = true;
        }
        // The path is returned even when the write failed; the failure travels through the flag.
        return path;
    }

    /// <summary>
    /// Clearing the counts too lets the next take start again from the plain names.
    /// </summary>
    private static void DropTake(List<string> take, Dictionary<string, int> taken)
    {
        foreach (string path in take) File.Delete(path);
        take.Clear();
        taken.Clear();
    }
}
