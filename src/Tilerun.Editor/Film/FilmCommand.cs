using System.Globalization;
using Tilerun.Editor.Autoplay;
using Tilerun.Editor.Commands;

namespace Tilerun.Editor.Film;

/// <summary>
/// film SCENE --level N --out DIR: plays one scene of the real game in a window, as a player would, and writes
/// the frames a strip of screenshots needs as PNG files.
/// </summary>
internal sealed class FilmCommand : IEditorCommand
{
    public string Name => "film";

    public string Usage => "dash|stack|hit|finish|screens [--level N] --out DIR [--content DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count == 0 || !Enum.TryParse<FilmScene>(args[0], ignoreCase: true, out var scene) || int.TryParse(args[0], out _))
        {
            error.WriteLine($"film: name the scene first. Usage: Tilerun.Editor {Name} {Usage}");
            return 2;
        }
        int level = 1;
        string? outDir = null, content = null;
        for (int i = 1; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1:
                    i++;
                    break;
                case "--out" when i + 1 < args.Count:
                    outDir = args[++i];
                    break;
                case "--content" when i + 1 < args.Count:
                    content = args[++i];
                    break;
                default:
                    error.WriteLine($"film: unknown argument '{args[i]}'. Usage: Tilerun.Editor {Name} {Usage}");
                    return 2;
            }
        }
        if (outDir is null)
        {
            error.WriteLine($"film: give the folder for the frames with --out DIR. Usage: Tilerun.Editor {Name} {Usage}");
            return 2;
        }
        content ??= ContentFolder.Find();
        if (content is null)
        {
            error.WriteLine("film: no content folder found above the current directory; pass --content DIR.");
            return 2;
        }
        using var data = DataFolder.Prepare(content, error);
        if (data is null) return 2;
        return FilmWindow.Run(data.Path, scene, level, outDir, output);
    }
}
