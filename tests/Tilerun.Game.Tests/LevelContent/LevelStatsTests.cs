using Tilerun.Game.Level.Checking;

namespace Tilerun.Game.Tests.LevelContent;

public class LevelStatsTests
{
    [Fact]
    public void Counts_the_places_reached_the_pockets_that_only_lead_back_and_the_traps_with_no_way_left_to_the_finish()
    {
        // Straight up wins at once. Any other first swipe is a trap: every dash along the bottom row slides past the
        // start, so the way up is never found again. The two top corners are pockets left only the way in.
        var world = Fixtures.World("""
            #####.#####
            #..o#.#o..#
            #.###.###.#
            #.#.....#.#
            #....P....#
            ###########
            """);
        var best = LevelSolver.Solve(world).Solution;

        var stats = LevelStats.Measure(world, best);

        Assert.Equal(best!.Swipes.Count, stats.Swipes);
        Assert.Equal(7, stats.Places);
        Assert.Equal(2, stats.DeadEnds);
        Assert.Equal(6, stats.Traps);
        Assert.Equal(0, stats.DangerMoves);
        Assert.Equal((0, 2), (stats.TilesNeeded, stats.TilesOffered));
    }

    [Fact]
    public void A_level_guarded_by_danger_is_all_traps_and_counts_every_swipe_into_the_block()
    {
        var world = Fixtures.World("""
            #####.#####
            #....!....#
            #.........#
            #....P....#
            ###########
            """);

        var stats = LevelStats.Measure(world, LevelSolver.Solve(world).Solution);

        Assert.Equal(-1, stats.Swipes);
        Assert.Equal(5, stats.Places);
        Assert.Equal(5, stats.Traps);
        Assert.Equal(3, stats.DangerMoves);
    }
}
