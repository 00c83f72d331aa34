/*
 * Loads the level table and segments once, then solves each level in table order and prints its
 * line, problems and warnings as it goes. The loop also gathers what the closing lines need: the
 * winnable count, the segment names in use and, with --stats, the difficulty figures. Bad
 * arguments or unreadable files end the run before any level is solved.
 */
using System.CommandLine;
using System.Diagnostics;
using Tilerun.CommandLine;
using Tilerun.Editor.Commands;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Levels;

/// <summary>
/// check-levels [contentDir] [--show N] [--stats]: lays out every level of the table, checks that its segments exist
/// and join, and searches a winning swipe sequence (--show N draws level N and gives its shortest swipes into danger);
/// --stats also measures each level's difficulty and sums it up by
/// ranges of ten levels. Exits 1 when a level cannot be won.
/// </summary>
internal sealed class CheckLevelsCommand : EditorCommand
{
    private readonly Argument<string?> contentDir = PathArgument.OptionalFolder("contentDir", "the content folder (default: the repository's)");

    private readonly Option<int?> show = WholeNumberOption.CreateOptional("--show", "draw level N with the places the search reached, and give its shortest swipes into danger", min: 1);

    private readonly Option<bool> stats = new("--stats")
    {
        Description = "measure each level (swipes, places, dead ends, traps, swipes into danger, tiles needed and offered) and sum up by ranges of ten",
    };

    public CheckLevelsCommand()
        : base("check-levels", "Lay out every level of the table, check that its segments exist and join, and search a winning swipe sequence.")
    {
        Arguments.Add(contentDir);
        Options.Add(show);
        Options.Add(stats);
        SetAction(Run);
    }

    private int Run(ParseResult result)
    {
        var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        string? content = result.GetValue(contentDir) ?? ContentFolder.Find();
        if (content is null) return ProgramCommandLine.Fail(result, "no content folder found above the current directory; name one.");
        // The option accepts nothing below 1, so -1 can stand for no level to draw.
        int shown = result.GetValue(show) ?? -1;
        bool measure = result.GetValue(stats);
        var difficulty = new List<(int, LevelDifficulty)>();
        var clock = Stopwatch.StartNew();
        // A null result does not match the pattern, so a failed load lands here with its reason in
        // unreadable; otherwise the record is split into plans and segments.
        if (LevelFiles.Load(content, out string unreadable) is not (var plans, var segments))
        {
            error.WriteLine("check-levels: " + unreadable);
            return 1;
        }
        // Tested ahead of the loop, so a wrong number fails at once and not after the whole
        // search.
        if (shown > 0 && !plans.Exists(p => p.Id == shown))
            return ProgramCommandLine.Fail(result, $"--show {shown} is past the level table, which ends at level {plans.Count}.");

        int winnable = 0;
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var plan in plans)
        {
            var report = LevelSolver.Solve(plan, segments);
            // Collects names from the levels as laid out; the segments left over are warned about
            // after the loop.
            foreach (var seg in report.World.Segments) used.Add(seg.Segment.Name);
            output.WriteLine(Describe(report));
            // A level that laid no segments is not drawn, even when asked for.
            if (plan.Id == shown && report.World.Segments.Count > 0)
            {
                output.Write(LevelPicture.Draw(report));
                output.WriteLine(DangerLine(report.World));
            }
            foreach (string problem in report.Problems) output.WriteLine($"  error: {problem}");
            foreach (string warning in report.Warnings) output.WriteLine($"  warning: {warning}");
            if (report.Winnable) winnable++;
            if (measure)
            {
                // Unwinnable levels are measured too, so the solution passed here can be null.
                var d = LevelStats.Measure(report.World, report.Solution);
                difficulty.Add((plan.Id, d));
                output.WriteLine(DifficultyReport.Line(plan.Id, d));
            }
        }
        if (measure) DifficultyReport.Summary(difficulty, output);
        foreach (string unused in segments.Keys.Where(k => !used.Contains(k)))
            output.WriteLine($"warning: segment {unused} is used by no level");
        output.WriteLine($"checked {segments.Count} segments in {clock.Elapsed.TotalSeconds:0.0} s");
        output.WriteLine($"levels: {winnable} of {plans.Count} winnable");
        // Only winnability sets the exit code: an unused segment or a level's warning still leaves
        // it at 0.
        return winnable == plans.Count ? 0 : 1;
    }

    // The screenshot script loses a run on purpose by these swipes.
    private static string DangerLine(LevelWorld world)
    {
        try
        {
            // An InvalidOperationException from here is taken to mean no such route and printed as
            // none, so the check of the remaining levels goes on.
            var route = DangerRoute.Find(world);
            return "  into danger: swipes " + string.Concat(route.Swipes.Select(d => d.Letter()));
        }
        catch (InvalidOperationException)
        {
            return "  into danger: none";
        }
    }

    private static string Describe(SolveReport report)
    {
        var world = report.World;
        var plan = world.Plan;
        string head = $"level {plan.Id,3}: {world.Segments.Count} segments, {world.TileCount,3} tiles, {world.HoleCount,2} holes";
        // Without a solution there are no finish tiles or swipes to report, so the line ends here.
        if (report.Solution is not { } s) return head + ", NOT WINNABLE";
        // Each strip takes its tiles first and the stage its height on top: with 5 strips of 3
        // tiles and a height of 4, 5 * 3 + 4 = 19.
        int needed = plan.MultiCount * LevelWorld.TilesPerStrip + plan.StageHeight;
        // Below that sum, whole strips are counted by integer division and capped at the level's
        // own number. In the same example 14 tiles give 4 of 5 strips, and 18 give 18 / 3 = 6,
        // capped to 5 of 5.
        string finish = s.TilesAtFinish >= needed ? "stage" : $"{Math.Min(plan.MultiCount, s.TilesAtFinish / LevelWorld.TilesPerStrip)} of {plan.MultiCount} strips";
        return $"{head}, best {s.TilesAtFinish,3} tiles at the finish ({finish}, stage needs {needed}), swipes {s.Letters}";
    }
}
