using System.Globalization;
using Tilerun.Editor.Commands;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// autoplay --levels N [--window] [--stats]: plays levels 1..N of the real game from a fresh profile with the
/// level checker's winning swipes, as a player would. Exits 1 when a level is lost.
/// </summary>
internal sealed class AutoplayCommand : IEditorCommand
{
    public string Name => "autoplay";

    public string Usage => "--levels N [--window] [--stats] [--content DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int levels = 0;
        bool stats = false, window = false;
        string? content = null;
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
        if (window) error.WriteLine("autoplay: --window needs the desktop program's window host; playing headless instead.");

        using var data = DataFolder.Prepare(content, error);
        if (data is null) return 2;
        return HeadlessAutoplay.Run(data.Path, levels, stats, output);
    }
}
