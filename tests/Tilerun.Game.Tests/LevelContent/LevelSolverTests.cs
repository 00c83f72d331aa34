/*
 * Checks LevelSolver, which searches a level for a winning list of swipes, and the checks
 * LevelWorld.Build makes while joining segments. Faults in the layout are collected as Problems,
 * while a level that can be played but defeats its purpose gets Warnings. A found solution is
 * replayed through the dash rules, so the search and the simulation must agree on the result.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Tests.LevelContent;

public class LevelSolverTests
{
    [Fact]
    public void Finds_the_route_that_keeps_the_most_tiles_and_its_replay_wins()
    {
        var world = Fixtures.World("""
            #####.#####
            #oooo.#...#
            #o#####.#.#
            #...P.....#
            ###########
            """);

        var report = LevelSolver.Solve(world);

        Assert.True(report.Winnable, string.Join("; ", report.Problems));
        // The way is left, up, right, up: one tile at (-4, 2), then four along z = 3, before the
        // avatar stops under the opening at x = 0.
        Assert.Equal(5, report.Solution!.TilesAtFinish);
        var replay = LevelSolver.Replay(world, report.Solution.Swipes);
        Assert.Equal((DashOutcome.Won, 5), (replay.Outcome, replay.State.Stack));
    }

    [Fact]
    public void A_level_whose_only_way_on_ends_at_a_danger_block_is_not_winnable()
    {
        var world = Fixtures.World("""
            #####.#####
            #....!....#
            #.........#
            #....P....#
            ###########
            """);

        var report = LevelSolver.Solve(world);

        // The block at (0, 3) sits right under the opening, so a dash up the middle column or
        // along the top row ends beside it and loses.
        Assert.False(report.Winnable);
        Assert.Null(report.Solution);
    }

    [Fact]
    public void Missing_segments_and_openings_that_lead_off_the_floor_are_problems()
    {
        var start = SegmentFile.Parse(Fixtures.Segment("_Pattern_Start", "9", """
            ##.##
            #.P.#
            #####
            """), "_Pattern_Start_9.txt");
        var offset = SegmentFile.Parse(Fixtures.Segment("Pattern_Easy", "9", """
            ##.##
            #...#
            ~~~.#
            """), "Pattern_Easy_9.txt");
        var segments = new Dictionary<string, SegmentDefinition> { [start.Name] = start, [offset.Name] = offset };

        var world = LevelWorld.Build(new LevelPlan(1, MapCellText.Parse("2,9,0;3,8,0;3,9,1"), 1, 1), segments);

        // One build reports both faults, so the checks do not stop at the first. The start opens
        // at x = 0, where the bottom row of Pattern_Easy_9 is void, and mirroring leaves that
        // column in place.
        Assert.Contains(world.Problems, p => p.Contains("Pattern_Easy_8 does not exist", StringComparison.Ordinal));
        Assert.Contains(world.Problems, p => p.Contains("leads off the floor", StringComparison.Ordinal));

        var twice = LevelWorld.Build(new LevelPlan(2, MapCellText.Parse("2,9,0;3,9,0;3,9,0"), 1, 1), segments);
        Assert.Contains(twice.Problems, p => p.Contains("Pattern_Easy_9 is used twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bridge_that_can_be_walked_round_is_reported()
    {
        var start = SegmentFile.Parse(Fixtures.Segment("_Pattern_Start", "9", """
            ###.#.#####
            #o.P.#....#
            ###########
            """), "_Pattern_Start_9.txt");
        var bridge = SegmentFile.Parse(Fixtures.Segment("Bridge", "9", """
            ###.#.#####
            #.....#...#
            ###.#=#####
            """), "Bridge_9.txt");
        var plan = new LevelPlan(1, MapCellText.Parse("2,9,0;1,9,0"), 1, 1);

        var report = LevelSolver.Solve(plan, new Dictionary<string, SegmentDefinition> { [start.Name] = start, [bridge.Name] = bridge });

        // The bridge has plain floor at x = -2 beside its hole at x = 0. The start marker is also
        // at x = -2, so one swipe up crosses without using the hole.
        Assert.Contains(report.Warnings, w => w.Contains("without filling a single hole", StringComparison.Ordinal));
    }
}
