/*
 * Exercises the dash, from the finger on the screen to the place where the avatar comes to rest.
 * Tests lay out blocks around the origin, start the run, feed input to Host and step frames until
 * the move is over. X runs to the right and Z upwards on the course, one unit to a cell. A solid
 * wall stops the avatar one unit before the wall's centre, while arrows, corners and teleports are
 * triggers that it enters and that send it on. The second class runs the same layouts through the
 * level checker's grid, so the two sets of stopping places can't drift apart.
 */
using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.LevelContent;
using Tilerun.Platform.Physics;

namespace Tilerun.Game.Tests.Run;

[Collection("Game")]
public sealed class DashTests : RunFixture
{
    [Fact]
    public void A_wall_three_units_right_stops_the_dash_half_a_unit_before_it()
    {
        // The wall's centre is at 3.5 and its near face at 3, and the avatar's centre rests half a
        // unit before that face, at 2.5. The other walls here work alike: 8.5 stops at 7.5 and 6.5
        // at 5.5.
        Block(nameof(Obst.Wall), new Vector3(3.5f, 0, 0));
        StartRun();

        Swipe(Right);

        AssertArrived(new Vector3(2.5f, 0, 0), Body);
        Assert.False(Player.moveBoolIng);
        Assert.Equal(2, Screens.HintHides);
        Host.RunFor(0.15f);
        Assert.Equal(AnimName.jump03, Player.CurrentAnimName);
    }

    /// <summary>
    /// The threshold is strict: 0.5 gives nothing and 0.51 gives a direction. Past it the larger
    /// axis wins, so (0.4, -0.6) is Down, while equal sizes such as (-0.6, 0.6) give null however
    /// long the swipe is.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, Direction.Left)]
    [InlineData(3f, 1f, Direction.Right)]
    [InlineData(0f, 3f, Direction.Up)]
    [InlineData(1f, -3f, Direction.Down)]
    [InlineData(0f, -0.51f, Direction.Down)]
    [InlineData(0.4f, -0.6f, Direction.Down)]
    [InlineData(0f, -0.5f, null)]
    [InlineData(-0.6f, 0.6f, null)]
    [InlineData(0.5f, 0f, null)]
    [InlineData(-0.5f, 0f, null)]
    [InlineData(0f, 0.5f, null)]
    [InlineData(0.51f, 0f, Direction.Right)]
    [InlineData(3f, 3f, null)]
    [InlineData(-2f, 2f, null)]
    [InlineData(2f, -2f, null)]
    public void Swipe_deltas_give_a_direction_only_past_half_a_pixel_and_off_the_diagonal(float dx, float dy, Direction? expected) =>
        Assert.Equal(expected, PlayerControl.SwipeDirection(dx, dy, 0.5f));

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(12f, 12f)]
    public void Tiny_or_diagonal_swipes_start_no_dash(float dx, float dy)
    {
        // Walls stand to the right, above and on the diagonal, so a dash would have a place to
        // stop. An avatar still at the origin then means that the swipe was refused, not that the
        // way was unusable.
        Block(nameof(Obst.Wall), new Vector3(3.5f, 0, 3.5f));
        Block(nameof(Obst.Wall), new Vector3(3.5f, 0, 0));
        Block(nameof(Obst.Wall), new Vector3(0, 0, 3.5f));
        StartRun();

        Host.Input.Swipe(new Vector2(360, 640), new Vector2(dx, dy));
        Host.Step(10);

        Assert.False(Player.moveBoolIng);
        Assert.Equal(Vector3.Zero, Body);
    }

    /// <summary>
    /// At sixty frames a second, three moving frames make 0.05 seconds and two make about 0.033, so
    /// the two cases lie on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_swipe_counts_once_the_finger_has_moved_for_a_twentieth_of_a_second(int movedFrames, bool dashes)
    {
        Block(nameof(Obst.Wall), new Vector3(3.5f, 0, 0));
        StartRun();

        var at = new Vector2(360, 640);
        Host.Input.Press(at);
        for (int i = 1; i <= movedFrames; i++) Host.Input.MoveTo(at + new Vector2(40 * i, 0));
        Host.Input.Idle(30);
        // One frame for the press, movedFrames for the moves and 30 idle ones: the count uses up
        // the queued input exactly.
        Host.Step(movedFrames + 31);

        // A dash would end at 2.5 and a refused swipe leaves 0, so 2 separates them clearly.
        Assert.Equal(dashes, Body.X > 2f);
    }

    [Fact]
    public void A_second_swipe_during_a_dash_does_not_turn_it()
    {
        Block(nameof(Obst.Wall), new Vector3(8.5f, 0, 0));
        // A wall above the whole way, so a turn upwards would find somewhere to go.
        Block(nameof(Obst.Wall), new Vector3(4f, 0, 5.5f)).GetComponent<BoxCollider>()!.Size = new Vector3(12f, 1f, 1f);
        StartRun();

        Host.Input.Swipe(new Vector2(360, 640), Right);
        Host.Step(6);
        // The second swipe proves something just while the first dash is in flight, which is why
        // the wall is as far away as 8.5.
        Assert.True(Player.moveBoolIng);
        Host.Input.Swipe(new Vector2(360, 640), Up);
        Host.Step(60);

        AssertArrived(new Vector3(7.5f, 0, 0), Body);
        Assert.False(Player.moveBoolIng);
    }

    [Fact]
    public void An_adjacent_arrow_takes_the_dash_onto_itself_and_pushes_it_on()
    {
        // An arrow is a trigger, so the avatar enters its cell even from next to it, whereas a
        // wall just as close allows no dash. Direction 2 pushes along +Z, and the wall at Z = 4
        // stops the avatar at 3.
        var arrow = Block(nameof(Obst.CubeArrow), new Vector3(1f, 0, 0), trigger: true);
        arrow.AddComponent<CubeArrow>().dir = 2;
        Block(nameof(Obst.Wall), new Vector3(1f, 0, 4f));
        StartRun();

        Swipe(Right);

        AssertArrived(new Vector3(1f, 0, 3f), Body);
    }

    [Fact]
    public void After_a_dash_pushed_on_by_an_arrow_the_next_swipe_dashes()
    {
        var arrow = Block(nameof(Obst.CubeArrow), new Vector3(2f, 0, 0), trigger: true);
        arrow.AddComponent<CubeArrow>().dir = 2;
        Block(nameof(Obst.Wall), new Vector3(2f, 0, 4.5f));
        Block(nameof(Obst.Wall), new Vector3(-2.5f, 0, 3.5f));
        StartRun();
        Swipe(Right);
        AssertArrived(new Vector3(2f, 0, 3.5f), Body);

        // The push changes direction in the middle of a dash. This swipe shows that nothing from
        // it is left over to block input, and the wall at -2.5 ends the new dash at -1.5.
        Swipe(Left);

        AssertArrived(new Vector3(-1.5f, 0, 3.5f), Body);
    }

    [Fact]
    public void An_adjacent_wall_starts_no_dash()
    {
        Block(nameof(Obst.Wall), new Vector3(1f, 0, 0));
        StartRun();

        Host.Input.Swipe(new Vector2(360, 640), Right);
        // Six frames are enough for a dash to be under way when there is room, as the test with a
        // second swipe relies on. Here the stopping place is the starting place, so moving must
        // stay false.
        Host.Step(6);

        Assert.False(Player.moveBoolIng);
        Assert.Equal(Vector3.Zero, Body);
    }

    [Fact]
    public void A_held_finger_gives_no_second_dash_until_it_is_lifted()
    {
        Block(nameof(Obst.Wall), new Vector3(3.5f, 0, 0));
        // Gives a wrongly accepted left drag somewhere to go: the avatar would leave 2.5 and the
        // first check would fail.
        Block(nameof(Obst.Wall), new Vector3(-3.5f, 0, 0));
        StartRun();

        var at = new Vector2(360, 640);
        Host.Input.Press(at);
        for (int i = 1; i <= 4; i++) Host.Input.MoveTo(at + new Vector2(50 * i, 0));
        // Still down, now dragging left for a second past the end of the first dash.
        for (int i = 1; i <= 60; i++) Host.Input.MoveTo(at + new Vector2(200 - 20 * i, 0));
        // The queue holds 65 frames of input, one press, 4 moves right and 60 left, so all of it
        // is read with the finger still down.
        Host.Step(70);
        AssertArrived(new Vector3(2.5f, 0, 0), Body);

        Host.Input.Release();
        // The lift needs a frame of its own to be noticed before the next press arrives.
        Host.Step();
        Swipe(Left);
        AssertArrived(new Vector3(-2.5f, 0, 0), Body);
    }

    [Fact]
    public void A_dash_ending_on_a_corner_turns_and_goes_on_without_input()
    {
        var corner = Block(nameof(Obst.CubeCorner), new Vector3(3f, 0, 0), trigger: true, layer: 8);
        corner.AddComponent<CubeCorner>().dir = 2;
        // This wall stands directly behind the corner, so the dash ends at X = 3, exactly on the
        // corner's cell. The corner then sends it along +Z, where the wall at 5 stops it at 4.
        Block(nameof(Obst.Wall), new Vector3(4f, 0, 0));
        Block(nameof(Obst.Wall), new Vector3(3f, 0, 5f));
        StartRun();

        Swipe(Right);

        AssertArrived(new Vector3(3f, 0, 4f), Body);
        Assert.True(Player.isInBridgeCorner);
        // The corner is let go once used, while isInBridgeCorner stays set after the avatar has
        // come to rest.
        Assert.Null(Player.curCubeCorner);
    }

    [Fact]
    public void A_teleport_sends_the_avatar_to_its_parent_plus_target()
    {
        var parent = new Tilerun.Platform.GameObject("Segment");
        parent.Transform.Position = new Vector3(10, 0, 20);
        var block = Block(nameof(Obst.Teleport), new Vector3(3f, 0, 0), trigger: true, layer: 8, parent: parent.Transform);
        // The target is an offset from the block's parent: (10, 0, 20) plus (0, 0, 5) gives the
        // arrival point (10, 0, 25).
        block.AddComponent<CubeTeleport>().target = new Vector3(0, 0, 5);
        Block(nameof(Obst.Wall), new Vector3(6.5f, 0, 0));
        StartRun();

        Player.AddDimian(Tile());

        Host.Input.Swipe(new Vector2(360, 640), Right);
        // dieBool marks the time spent in the teleport. It is cleared again by the end, as checked
        // below.
        Host.RunUntil(() => Player.dieBool, 120, "the teleport to begin");
        Host.RunFor(0.25f);
        // A quarter of a second in, the avatar is partly sunk, so this catches a jump to the
        // destination without the descent.
        Assert.InRange(Body.Y, -1.2f, -0.3f);
        // The teleport is at X = 3 and the destination at X = 10, so passing 9 tells that the
        // avatar has been moved across.
        Host.RunUntil(() => Body.X > 9f, 60, "the avatar to come up at the destination");
        // It sinks with its one tile, 0.3 + 0.9 under the ground, and rises from there.
        Assert.InRange(Body.Y, -1.21f, -1.1f);
        Host.RunUntil(() => !Player.moveBoolIng, 120, "the dash to end");

        AssertArrived(new Vector3(10, 0, 25), Body);
        Assert.False(Player.dieBool);
        Assert.Null(Player.curCubeTeleport);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void An_empty_stack_at_a_hole_sends_the_avatar_back_to_the_last_safe_point()
    {
        // A filled hole can be crossed without a tile and becomes the safe point on the way. The
        // next hole needs a tile that the avatar lacks, so it returns to 2, not to the origin.
        Hole(new Vector3(2f, 0, 0), filled: true);
        var empty = Hole(new Vector3(4f, 0, 0), filled: false);
        Block(nameof(Obst.Wall), new Vector3(7.5f, 0, 0));
        StartRun();

        Swipe(Right);

        AssertArrived(new Vector3(2f, 0, 0), Body);
        Assert.False(empty.isHave);
    }

    [Fact]
    public void An_empty_stack_at_a_hole_with_a_safe_point_off_the_line_goes_back_to_where_the_dash_began()
    {
        var empty = Hole(new Vector3(3f, 0, 0), filled: false);
        Block(nameof(Obst.Wall), new Vector3(7.5f, 0, 0));
        StartRun();
        // A safe point that isn't on the line of the present dash must not be used, or the avatar
        // would be sent across the course. The start of the dash, here the origin, takes its
        // place.
        Player.FreshStartPoint(-5f, 9f); // left over from an earlier bridge

        Swipe(Right);

        AssertArrived(Vector3.Zero, Body);
        Assert.False(empty.isHave);
    }

    [Fact]
    public void Crossing_a_hole_lays_the_top_tile_into_it_and_makes_it_the_safe_point()
    {
        var hole = Hole(new Vector3(3f, 0, 0), filled: false);
        Block(nameof(Obst.Wall), new Vector3(6.5f, 0, 0));
        StartRun();
        var tile = Tile();
        Player.AddDimian(tile);

        Swipe(Right);

        Assert.True(hole.isHave);
        Assert.True(tile.isInBridge);
        // The one tile has left the stack. It lies 0.3 below the ground, while the safe point
        // taken from the same hole stays at height 0.
        Assert.Equal(0, Player.showCount);
        Assert.Equal(new Vector3(3f, -0.3f, 0), tile.Transform.Position);
        Assert.Equal(new Vector3(3f, 0, 0), Player.StartPoint);
        AssertArrived(new Vector3(5.5f, 0, 0), Body);
    }

    [Fact]
    public void A_paused_run_freezes_the_dash_and_resumes_it()
    {
        Block(nameof(Obst.Wall), new Vector3(8.5f, 0, 0));
        StartRun();
        Host.Input.Swipe(new Vector2(360, 640), Right);
        Host.Step(8);
        // Clearing gameStart pauses the run but leaves moveBoolIng set, so the dash remembers that
        // it is unfinished and reaches its first target, 7.5, after the pause.
        Player.gameStart = false;
        float x = Body.X;
        Host.Step(30);
        Assert.Equal(x, Body.X);
        Assert.True(Player.moveBoolIng);

        Player.gameStart = true;
        Host.RunUntil(() => !Player.moveBoolIng, 300, "the dash to end");
        AssertArrived(new Vector3(7.5f, 0, 0), Body);
    }
}

/// <summary>The avatar's physics and the level checker's grid both follow the one set of dash rules.</summary>
[Collection("Game")]
public sealed class DashAgreementTests : RunFixture
{
    /// <summary>
    /// One character is one cell. With the block three cells from P, a wall or danger stops the
    /// avatar at 2, and an adjacent wall gives 0. A stop block is entered, so its distance is the
    /// answer itself: 3 for three cells. The reactive block at 4 also gives 2, one cell earlier
    /// than a wall there would.
    /// </summary>
    [Theory]
    [InlineData("P..#.....", CellKind.Wall, 3, 2)]
    [InlineData("P..!.....", CellKind.Danger, 3, 2)]
    [InlineData("P...R....", CellKind.Reactive, 4, 2)]
    [InlineData("P..S....#", CellKind.Stop, 3, 3)]
    [InlineData("PS......#", CellKind.Stop, 1, 1)]
    [InlineData("P#.......", CellKind.Wall, 1, 0)]
    public void The_avatar_and_the_checker_stop_at_the_same_place_before_each_block(string row, CellKind kind, int cells, int stop)
    {
        var world = Fixtures.World($"""
            #####.#####
            #####.....#
            #{row}#
            ###########
            """);
        var start = RunState.AtStart(world);
        var checkedDash = DashSimulator.Swipe(world, start, Direction.Right);

        var block = Block(kind.Block()!.Value.ToString(), new Vector3(cells, 0, 0), trigger: kind == CellKind.Stop);
        if (kind == CellKind.Danger) block.AddComponent<CubeDanger>();
        // The reactive block is wider than a cell, and the collider must have that width for the
        // physics to stop as early as the checker does.
        if (kind == CellKind.Reactive) block.GetComponent<BoxCollider>()!.Size = new Vector3(LevelLook.ReactiveWidth, 1f, LevelLook.ReactiveWidth);
        StartRun();
        Swipe(Right);

        // The checker's position is measured from P, which stands in column 1 of the grid, while
        // the avatar starts at the origin. Rounding turns the physics position into cells, and
        // AssertArrived then checks the position itself.
        Assert.Equal((Checker: stop, Game: stop), (Checker: checkedDash.State.Pos.X - start.Pos.X, Game: (int)MathF.Round(Body.X)));
        AssertArrived(new Vector3(stop, 0, 0), Body);
        // Danger is the one kind here that loses the run. Both sides are compared for the other
        // kinds too, so a false loss shows.
        Assert.Equal(kind == CellKind.Danger, checkedDash.Outcome == DashOutcome.Lost);
        Assert.Equal(kind == CellKind.Danger, Player.gameOver);
    }
}
