/*
 * Runs single swipes through DashSimulator on small grid levels and checks the outcome and the new
 * RunState. Each swipe takes a state and returns the next one in its result, so tests can chain
 * swipes or start from a state made by hand. Grid columns are centred on x = 0 and the bottom row
 * is z = 0, so an 11-column grid spans x = -5 to 5.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Tests.LevelContent;

public class DashSimulatorTests
{
    [Fact]
    public void A_wall_three_cells_right_ends_the_dash_beside_it_and_tiles_on_the_way_are_taken()
    {
        var world = Fixtures.World("""
            #####.#####
            #...Po.#..#
            ###########
            """);

        var result = Fixtures.Swipe(world, RunState.AtStart(world), Direction.Right);

        // The start is at x = -1 and the wall at x = 2, so the dash stops at x = 1 with the tile
        // from x = 0.
        Assert.Equal((DashOutcome.Stopped, new GridPoint(1, 1), 1), (result.Outcome, result.State.Pos, result.State.Stack));
        Assert.Equal(DashOutcome.NoDash, Fixtures.Swipe(world, result.State, Direction.Right).Outcome);
    }

    [Fact]
    public void An_adjacent_arrow_starts_a_dash_and_pushes_it_on_where_an_adjacent_wall_does_not()
    {
        var world = Fixtures.World("""
            #####.#####
            #....#....#
            #...P^....#
            ###########
            """);
        var start = RunState.AtStart(world);

        Assert.Equal(DashOutcome.NoDash, Fixtures.Swipe(world, start, Direction.Down).Outcome);
        var pushed = Fixtures.Swipe(world, start, Direction.Right);
        Assert.Equal(DashOutcome.Stopped, pushed.Outcome);
        // The arrow at (0, 1) turns the dash upwards, but the wall at (0, 2) blocks it at once, so
        // the avatar rests on the arrow's own cell.
        Assert.Equal(new GridPoint(0, 1), pushed.State.Pos);
    }

    [Fact]
    public void A_corner_turns_the_dash_where_it_ends()
    {
        var world = Fixtures.World("""
            #####.#####
            #.........#
            #.#######o#
            #P.......┘#
            ###########
            """);

        var result = Fixtures.Swipe(world, RunState.AtStart(world), Direction.Right);

        // The corner at (4, 1) turns a dash to the right upwards, through the tile at (4, 2),
        // until the wall at z = 4 stops it at (4, 3).
        Assert.Equal((new GridPoint(4, 3), 1), (result.State.Pos, result.State.Stack));
    }

    [Fact]
    public void A_teleport_ends_the_dash_on_the_pad_and_lands_on_the_root_plus_target()
    {
        var world = Fixtures.World("""
            #####.#####
            #...#.....#
            #...#######
            #P..A.....#
            ###########
            """, "teleport A: 3,3\n");

        var result = Fixtures.Swipe(world, RunState.AtStart(world), Direction.Right);

        // The only segment has its root at the origin, so the target 3,3 is also the level cell.
        // The dash does not go on to the free cell at x = 4.
        Assert.Equal((DashOutcome.Stopped, new GridPoint(3, 3)), (result.Outcome, result.State.Pos));
    }

    [Fact]
    public void An_empty_stack_at_a_hole_sends_the_avatar_back_to_the_last_safe_point()
    {
        var world = StartThenBridge();
        // The bridge is laid on top of a start segment three rows high, so its middle row is z =
        // 4, with holes at x = -1, 0 and 1.
        var onBridgeRow = new RunState(new GridPoint(-4, 4), 1, default, default, null);

        var result = Fixtures.Swipe(world, onBridgeRow, Direction.Right);

        Assert.True(result.Bounced);
        // The single tile fills the hole at x = -1, which becomes the safe point. The next hole
        // finds an empty stack, so the avatar goes back there.
        Assert.Equal((DashOutcome.Stopped, new GridPoint(-1, 4), 0), (result.Outcome, result.State.Pos, result.State.Stack));
        Assert.Equal((1, new GridPoint(-1, 4)), (result.State.Holes.Count, result.State.Safe));
    }

    [Fact]
    public void With_no_safe_point_behind_an_empty_stack_goes_back_to_where_the_dash_began()
    {
        var world = StartThenBridge();
        // The safe point (0, 0) is not on the row being dashed, so it must not be used for the
        // return.
        var elsewhereSafe = new RunState(new GridPoint(-4, 4), 0, default, default, new GridPoint(0, 0));

        var result = Fixtures.Swipe(world, elsewhereSafe, Direction.Right);

        Assert.Equal((new GridPoint(-4, 4), true, 0), (result.State.Pos, result.Bounced, result.State.Holes.Count));
    }

    [Fact]
    public void Enough_tiles_fill_every_hole_passed_and_the_last_becomes_the_safe_point()
    {
        var world = StartThenBridge();

        var result = Fixtures.Swipe(world, new RunState(new GridPoint(-4, 4), 4, default, default, null), Direction.Right);

        // Four tiles less three holes leaves one, and the dash runs on to the wall at x = 5.
        Assert.Equal((new GridPoint(4, 4), 1, 3), (result.State.Pos, result.State.Stack, result.State.Holes.Count));
        Assert.Equal(new GridPoint(1, 4), result.State.Safe);
    }

    /// <summary>Holes live only in bridges: a start segment with a bridge of three holes above it.</summary>
    private static LevelWorld StartThenBridge()
    {
        var start = SegmentFile.Parse(Fixtures.Segment("_Pattern_Start", "9", """
            #####.#####
            #....P....#
            #####.#####
            """), "_Pattern_Start_9.txt");
        var bridge = SegmentFile.Parse(Fixtures.Segment("Bridge", "9", """
            #####.#####
            #...===...#
            #####.#####
            """), "Bridge_9.txt");
        return LevelWorld.Build(new LevelPlan(1, MapCellText.Parse("2,9,0;1,9,0"), 1, 1),
            new Dictionary<string, SegmentDefinition> { [start.Name] = start, [bridge.Name] = bridge });
    }

    [Fact]
    public void A_dash_ending_at_a_danger_block_loses_and_the_finish_wins_with_no_tiles()
    {
        var world = Fixtures.World("""
            #####.#####
            #...#.....#
            #!...P....#
            ###########
            """);
        var start = RunState.AtStart(world);

        var lost = Fixtures.Swipe(world, start, Direction.Left);
        // The block is at x = -4, so the avatar loses on the cell beside it and never enters the
        // block.
        Assert.Equal((DashOutcome.Lost, new GridPoint(-3, 1)), (lost.Outcome, lost.State.Pos));
        var won = Fixtures.Swipe(world, start, Direction.Up);
        Assert.Equal((DashOutcome.Won, 0), (won.Outcome, won.State.Stack));
    }
}
