using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Autoplay;
using Tilerun.Editor.Commands;

namespace Tilerun.Editor.Film;

/// <summary>
/// film SCENE --out DIR [--level N]: plays one scene of the real game in a window, as a player would, and writes
/// the frames a strip of screenshots needs as PNG files.
/// </summary>
internal sealed class FilmCommand : EditorCommand
{
    private readonly Argument<FilmScene> scene = new("scene")
    {
        Description = "what to film: dash (the level's longest dash), stack (standing with 20 tiles or more), hit (a dash into danger), finish, look (the run's first frame and a few dashes in), blocks (every block kind in each level theme), screens (the outcome dialogs and the pause)",
    };

    private readonly Option<int?> level = WholeNumberOption.CreateOptional("--level", "the level to play (default 1; the hit films the first level with a danger block)", min: 1);
    private readonly Option<string> outDir = PathOption.Create("--out", "the folder the frames are written to", "DIR");
    private readonly Option<string> content = PathOption.Create("--content", "the content folder (default: the repository's)", "DIR");

    public FilmCommand()
        : base("film", "Play one scene of the real game in a window and write the frames of a screenshot strip.")
    {
        outDir.Required = true;
        Arguments.Add(scene);
        Options.Add(level);
        Options.Add(outDir);
        Options.Add(content);
        SetAction(Run);
    }

    private int Run(ParseResult result)
    {
        var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        string? folder = result.GetValue(content) ?? ContentFolder.Find();
        if (folder is null) return ProgramCommandLine.Fail(result, "no content folder found above the current directory; pass --content DIR.");
        using var data = DataFolder.Prepare(folder, error);
        if (data is null) return 1;
        return FilmWindow.Run(data.Path, result.GetValue(scene), result.GetValue(level) ?? 1, result.GetValue(outDir)!, output);
    }
}
