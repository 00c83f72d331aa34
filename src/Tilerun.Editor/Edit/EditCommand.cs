/*
 * Checks the edit command's arguments and takes one of two ways. With --save-as, SaveAs opens the
 * segment, checks it against the format's rules and writes it out without a window. Otherwise Run
 * opens an EditSession on a level or a single segment and gives it to EditorWindow, whose result
 * becomes the exit code.
 */
using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Commands;
using Tilerun.Editor.Edit.Window;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>
/// edit SEGMENT_FILE | edit --level N: the level editor in a window; with --save-as OUT it opens, saves and quits
/// without one.
/// </summary>
internal sealed class EditCommand : EditorCommand
{
    /// <summary>
    /// Optional for the parser because --level can stand in for it; Run enforces that exactly one
    /// of the two is given.
    /// </summary>
    private readonly Argument<string?> file = new("segmentFile")
    {
        Description = "the segment file to edit (a new name starts from a template of its type)",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private readonly Option<int?> level = WholeNumberOption.CreateOptional("--level", "edit the segments of level N of the level table, each in place", min: 1);
    private readonly Option<string> saveAs = PathOption.OutputFile("--save-as", "open the segment, write it to FILE and quit, without a window", SegmentFile.Extension);
    private readonly Option<bool> draft = new("--draft") { Description = "with --save-as: write the file even when it breaks a rule of the format" };
    private readonly Option<string> content = PathOption.Folder("--content", "the content folder (default: the repository's)");
    private readonly Option<string> script = PathOption.File("--script", "play editor steps from FILE in the window instead of the mouse and keys, then quit");
    private readonly Option<int?> frames = WholeNumberOption.CreateOptional("--frames", "quit after N frames", min: 1);
    private readonly Option<string> screenshot = PathOption.OutputFile("--screenshot", "write the last frame as PNG", ".png");

    public EditCommand()
        : base("edit", "Edit level segments in a window: paint cells, see the checker's verdict as you draw, play the level with F5.")
    {
        Arguments.Add(file);
        Options.Add(level);
        Options.Add(saveAs);
        Options.Add(draft);
        Options.Add(content);
        Options.Add(script);
        Options.Add(frames);
        Options.Add(screenshot);
        SetAction(Run);
    }

    private int Run(ParseResult result)
    {
        var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        string? path = result.GetValue(file);
        int? levelId = result.GetValue(level);
        // True when both or neither are given. A file alone compares false with true and passes; a
        // file with --level compares false with false and is refused. The code below relies on
        // exactly one being set.
        if ((path is null) == (levelId is null)) return ProgramCommandLine.Fail(result, "name a segment file or --level N, not both or neither.");
        // A folder named with --content wins. Find gives null only when no parent directory holds
        // Tilerun.slnx and there is no data folder beside the program.
        string? folder = result.GetValue(content) ?? ContentFolder.Find();
        if (folder is null) return ProgramCommandLine.Fail(result, "no content folder found above the current directory; pass --content DIR.");
        // Handled before a session is opened, so --script, --frames and --screenshot are not read
        // on this way.
        if (result.GetValue(saveAs) is { } target)
        {
            if (path is null) return ProgramCommandLine.Fail(result, "--save-as takes a segment file, not --level.");
            return SaveAs(path, target, result.GetValue(draft), output, error);
        }

        EditSession session;
        try
        {
            // The path cannot be null here: without a level, the check above has made sure that a
            // file was named.
            session = levelId is { } n ? EditSession.OpenLevel(folder, n) : EditSession.OpenSegment(folder, Path.GetFullPath(path!));
        }
        catch (ArgumentOutOfRangeException ex)
        {
            // .NET appends the parameter's name to this exception's message, which means nothing
            // to the user. Cutting at the marker turns "no level 900 (Parameter 'level')" into "no
            // level 900". The error is reported as a wrong argument, unlike the file errors below,
            // which return 1.
            return ProgramCommandLine.Fail(result, ex.Message.Split(" (Parameter", StringSplitOptions.None)[0]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            error.WriteLine("edit: " + ex.Message);
            return 1;
        }
        // Load errors are only reported; the window still opens with the session.
        foreach (string loadError in session.Documents.SelectMany(d => d.LoadErrors)) error.WriteLine("edit: " + loadError);
        return EditorWindow.Run(session, new EditorWindowOptions
        {
            ScriptPath = result.GetValue(script),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
        }, output, error);
    }

    private static int SaveAs(string path, string target, bool draft, TextWriter output, TextWriter error)
    {
        // The window can start a new name from a template, but here a missing file is an error, so
        // a mistyped path does not produce an output file.
        if (!File.Exists(path))
        {
            error.WriteLine($"edit: no segment file {path}");
            return 1;
        }
        try
        {
            var document = SegmentDocuments.Open(path);
            var breaks = SegmentRules.Check(document);
            // Broken rules are listed with or without --draft; the option only decides whether
            // they stop the save. Two breaks without it print two lines and a summary, leave the
            // target unwritten and return 1; with it the two lines are printed, the file is saved
            // and the result is 0.
            foreach (var rule in breaks) error.WriteLine($"edit: {document.FileName}: {rule}");
            if (breaks.Count > 0 && !draft)
            {
                error.WriteLine($"edit: {document.FileName} breaks {breaks.Count} rule(s) of the format; --draft writes it all the same");
                return 1;
            }
            document.Save(target);
            output.WriteLine("wrote " + target);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("edit: " + ex.Message);
            return 1;
        }
    }
}
