using System.Globalization;
using Tilerun.Editor.Commands;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// autoplay --levels N [--window [--screenshot FILE]] [--stats]: plays levels 1..N of the real game from a fresh
/// profile with the level checker's winning swipes, as a player would, headless or in a window to watch.
/// Exits 1 when a level is lost.
/// </summary>
internal sealed class AutoplayCommand : IEditorCommand
{
    public string Name => "autoplay";

    public string Usage => "--levels N [--window [--screenshot FILE]] [--stats] [--content DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int levels = 0;
        bool stats = false, window = false;
        string? content = null, screenshot = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--levels" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out levels):
                    i++;
                    break;
                case "--content" when i + 1 < args.Count:
                    content = args[++i];
                    break;
                case "--screenshot" when i + 1 < args.Count:
                    screenshot = args[++i];
                    break;
                case "--stats":
                    stats = true;
                    break;
                case "--window":
                    window = true;
                    break;
                default:
                    error.WriteLine($"autoplay: unknown argument '{args[i]}'. Usage: Tilerun.Editor {Name} {Usage}");
                    return 2;
            }
        }
        if (levels < 1)
        {
            error.WriteLine($"autoplay: give the number of levels to play with --levels N (N at least 1). Usage: Tilerun.Editor {Name} {Usage}");
            return 2;
        }
        content ??= ContentFolder.Find();
        if (content is null)
        {
            error.WriteLine("autoplay: no content folder found above the current directory; pass --content DIR.");
            return 2;
        }
        if (screenshot is not null && !window)
        {
            error.WriteLine("autoplay: --screenshot captures the window; add --window.");
            return 2;
        }
        if (stats && window)
        {
            // A window paces its frames to the display, so its frame times say nothing about the game's cost.
            error.WriteLine("autoplay: --stats measures the headless run; drop --window.");
            return 2;
        }

        using var data = DataFolder.Prepare(content, error);
        if (data is null) return 2;
        return window
            ? WindowAutoplay.Run(data.Path, levels, screenshot, output)
            : HeadlessAutoplay.Run(data.Path, levels, stats, output);
    }
}
