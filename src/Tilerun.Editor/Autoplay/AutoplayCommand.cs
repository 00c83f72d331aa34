/*
 * Defines the autoplay command line and sends a valid call to one of two players. The constructor
 * registers the options and a validator for combinations that contradict each other; Run then
 * finds the content, checks the requested count against the level table, prepares a temporary data
 * folder and passes its path to WindowAutoplay or HeadlessAutoplay. The chosen player's return
 * value becomes the exit code.
 */
using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Commands;
using Tilerun.Editor.Levels;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// autoplay --levels N [--window [--screenshot FILE]] [--stats] [--fps N] [--hitch N] [--loops N]: plays levels
/// 1..N of the real game from a fresh profile with the level checker's winning swipes, as a player would, headless
/// or in a window to watch. Exits 1 when a level is lost.
/// </summary>
internal sealed class AutoplayCommand : EditorCommand
{
    private readonly Option<int> levels = WholeNumberOption.Create("--levels", "play levels 1 to N", min: 1);
    private readonly Option<bool> window = new("--window") { Description = "play in a window to watch" };
    private readonly Option<string> screenshot = PathOption.OutputFile("--screenshot", "capture the window half way through the last level as a PNG (needs --window)", ".png");
    private readonly Option<bool> stats = new("--stats") { Description = "print frame time and allocation figures of the headless run (allocation: frames of play, and with the slide to the finish)" };
    private readonly Option<string> content = PathOption.Folder("--content", "the content folder (default: the repository's)");
    private readonly Option<int?> fps = WholeNumberOption.CreateOptional("--fps", "play headless at N frames a second (default 60)", min: 10, max: 1000);
    private readonly Option<int?> hitch = WholeNumberOption.CreateOptional("--hitch", "make one frame of each level, mid-dash, last N milliseconds", min: 1, max: 1000);
    private readonly Option<int?> loops = WholeNumberOption.CreateOptional("--loops", "play the levels N times in one process and print the soak figures", min: 1, max: 1000);

    public AutoplayCommand()
        : base("autoplay", "Play levels of the real game with the level checker's winning swipes.")
    {
        levels.Required = true;
        Options.Add(levels);
        Options.Add(window);
        Options.Add(screenshot);
        Options.Add(stats);
        Options.Add(content);
        Options.Add(fps);
        Options.Add(hitch);
        Options.Add(loops);
        // Errors added here are reported at parsing and keep Run from being invoked, so Run can
        // pass the window player only the screenshot path without checking for the headless
        // options.
        Validators.Add(command =>
        {
            bool windowed = command.GetValue(window);
            // The chain yields the first of the three options that has a result, so giving several
            // of them still adds just one error.
            if (windowed && (command.GetResult(fps) ?? command.GetResult(hitch) ?? command.GetResult(loops)) is not null)
                command.AddError("--fps, --hitch and --loops shape the headless run; drop --window.");
            if (command.GetResult(screenshot) is not null && !windowed) command.AddError("--screenshot captures the window; add --window.");
            // A window paces its frames to the display, so its frame times say nothing about the game's cost.
            if (command.GetValue(stats) && windowed) command.AddError("--stats measures the headless run; drop --window.");
        });
        SetAction(Run);
    }

    private int Run(ParseResult result)
    {
        var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        // An explicit --content wins; the search for a folder happens only without it.
        string? folder = result.GetValue(content) ?? ContentFolder.Find();
        if (folder is null) return ProgramCommandLine.Fail(result, "no content folder found above the current directory; pass --content DIR.");
        int count = result.GetValue(levels);
        // The level files are loaded before the data folder is prepared, so an unreadable table or
        // too large a count ends the command before any content is copied or art drawn.
        if (LevelFiles.Load(folder, out string problem) is not { } levelFiles)
        {
            error.WriteLine("autoplay: " + problem);
            return 1;
        }
        int tableLength = levelFiles.Plans.Count;
        if (count > tableLength)
            return ProgramCommandLine.Fail(result, $"--levels {count} is past the level table, which ends at level {tableLength}.");

        // The using keeps the folder in place until the player has returned, then deletes it. On
        // null, Prepare has already written the reason to error, so nothing is added here.
        using var data = DataFolder.Prepare(folder, "autoplay", error);
        if (data is null) return 1;
        // Left-out options become 60 frames a second, a hitch of 0 and a single loop; 0 cannot be
        // typed for --hitch, whose minimum is 1, so it can only mean that none was asked for.
        return result.GetValue(window)
            ? WindowAutoplay.Run(data.Path, count, result.GetValue(screenshot), output, error)
            : HeadlessAutoplay.Run(data.Path, new HeadlessPlay(count, result.GetValue(stats), result.GetValue(fps) ?? 60, result.GetValue(hitch) ?? 0, result.GetValue(loops) ?? 1), output, error);
    }
}
