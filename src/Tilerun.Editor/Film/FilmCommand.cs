/*
 * Defines the film command and prepares what a scene needs before any window opens. Run finds the
 * content folder, loads the level table and segments, settles on a level through ChooseLevel,
 * makes a data folder and hands over to FilmWindow, whose result becomes the exit code. Each step
 * that fails ends the command there.
 */
using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Autoplay;
using Tilerun.Editor.Commands;
using Tilerun.Editor.Levels;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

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
        HelpName = "dash|stack|hit|finish|look|blocks|screens",
        CustomParser = result =>
        {
            // No token gives an empty text, which matches no scene and so ends in the error below.
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            foreach (var value in Enum.GetValues<FilmScene>())
            {
                // Compares names and does not use Enum.TryParse, which would also accept a number
                // such as "0" as a scene.
                if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
            }
            result.AddError($"'{text}' is not a scene to film: give dash, stack, hit, finish, look, blocks or screens.");
            return default;
        },
    };

    /// <summary>
    /// Stays null when not given, which lets ChooseLevel tell a level the user asked for from one
    /// it may pick.
    /// </summary>
    private readonly Option<int?> level = WholeNumberOption.CreateOptional("--level", "the level to play (default 1, and for the stack the first level with one; the hit films the first level with a danger block)", min: 1);
    private readonly Option<string> outDir = PathOption.OutputFolder("--out", "the folder the frames are written to (made if missing)");
    private readonly Option<string> content = PathOption.Folder("--content", "the content folder (default: the repository's)");

    public FilmCommand()
        : base("film", "Play one scene of the real game in a window and write the frames of a screenshot strip.")
    {
        // Because the parser insists on this option, Run can take its value as not null.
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
        if (LevelFiles.Load(folder, out string problem) is not (var plans, var segments))
        {
            error.WriteLine("film: " + problem);
            return 1;
        }
        var what = result.GetValue(scene);
        int? asked = result.GetValue(level);
        // Also what lets ChooseLevel look up an asked level's plan without a null check.
        if (asked is { } n && !plans.Exists(p => p.Id == n))
            return ProgramCommandLine.Fail(result, $"--level {asked} is past the level table, which ends at level {plans.Count}.");
        // Null means ChooseLevel has already written the reason, so only the exit code is left to
        // give.
        if (ChooseLevel(what, asked, plans, segments, output, error) is not { } chosen) return 1;

        // Held until FilmWindow.Run returns, since the game plays from this folder.
        using var data = DataFolder.Prepare(folder, "film", error);
        if (data is null) return 1;
        return FilmWindow.Run(data.Path, what, chosen, result.GetValue(outDir)!, output, error);
    }

    /// <summary>The level to play, or null (with the reason written) when the one asked for has nothing to film.</summary>
    private static int? ChooseLevel(FilmScene what, int? asked, List<LevelPlan> plans, Dictionary<string, SegmentDefinition> segments, TextWriter output, TextWriter error)
    {
        // Only the stack scene depends on what a level holds. For the others "film dash" gives
        // level 1 and "film dash --level 4" gives level 4.
        if (what != FilmScene.Stack) return asked ?? 1;
        // A level asked for by number is never swapped for another: without a tall stack the
        // command stops and suggests leaving out --level.
        if (asked is { } id)
        {
            if (FilmLevels.HasTallStack(plans.Find(p => p.Id == id)!, segments)) return id;
            error.WriteLine($"film: on level {id} the avatar never stands with {FilmLevels.TallStack} tiles or more, so there is no stack to film; leave out --level for the first level that has one.");
            return null;
        }
        if (FilmLevels.FirstTallStack(plans, segments) is { } first)
        {
            // Tells the user which level was picked, on the normal output because nothing failed.
            output.WriteLine($"film: level {first}, the first where the avatar stands with {FilmLevels.TallStack} tiles or more");
            return first;
        }
        error.WriteLine($"film: on no level does the avatar stand with {FilmLevels.TallStack} tiles or more, so there is no stack to film.");
        return null;
    }
}
