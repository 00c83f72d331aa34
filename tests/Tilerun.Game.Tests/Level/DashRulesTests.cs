/*
 * Pins down the rules of a dash as plain functions, with no engine or level behind them. They
 * follow a dash in order: whether it may start, how far from the hit it stops, which point it
 * heads for, when it counts as arrived, and what the block there does to it. Null margins and
 * unchanged directions are results in their own right, meaning no target and no turn.
 */
using System.Numerics;
using Tilerun.Game.Level;

namespace Tilerun.Game.Tests.Level;

public class DashRulesTests
{
    /// <summary>
    /// The margin is measured back from the hit point against the dash. A positive one stops short,
    /// 1.25 units for Reactive; a negative one goes past the hit, half a unit into an arrow or stop
    /// block. Null means the kind sets no target.
    /// </summary>
    [Theory]
    [InlineData(Obst.Wall, 0.5f)]
    [InlineData(Obst.CubeDanger, 0.5f)]
    [InlineData(Obst.Reactive, 1.25f)]
    [InlineData(Obst.CubeArrow, -0.5f)]
    [InlineData(Obst.CubeStop, -0.5f)]
    [InlineData(Obst.CubeHoleVictory, -0.01f)]
    [InlineData(Obst.CubeCorner, null)]
    [InlineData(Obst.Teleport, null)]
    [InlineData(Obst.Player, null)]
    [InlineData(null, null)]
    public void Each_block_kind_has_its_stopping_margin_and_the_others_set_no_target(Obst? kind, float? margin) =>
        Assert.Equal(margin, DashRules.StopMargin(kind));

    /// <summary>
    /// The limit of one unit is inclusive: 0.99 is refused and 1 starts. Arrow and stop blocks are
    /// exempt, the stop block even at distance 0.
    /// </summary>
    [Theory]
    [InlineData(Obst.Wall, 0.99f, false)]
    [InlineData(Obst.Wall, 1f, true)]
    [InlineData(Obst.CubeDanger, 0.5f, false)]
    [InlineData(Obst.Reactive, 0.5f, false)]
    [InlineData(Obst.CubeHoleVictory, 0.5f, false)]
    [InlineData(null, 0.5f, false)]
    [InlineData(Obst.CubeArrow, 0.5f, true)]
    [InlineData(Obst.CubeStop, 0.5f, true)]
    [InlineData(Obst.CubeStop, 0f, true)]
    public void Only_a_dash_onto_an_arrow_or_stop_block_starts_from_closer_than_one_unit(Obst? kind, float distance, bool starts) =>
        Assert.Equal(starts, DashRules.StartsDash(kind, distance));

    /// <summary>
    /// Left hits at -3 and stops at -3 + 0.5 = -2.5; Up runs towards greater Z, so 10 becomes 9.5.
    /// Y ends at 0 although body and hit lie above it.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, -3f, 0f, -2.5f, 7f)]
    [InlineData(Direction.Right, 3f, 0f, 2.5f, 7f)]
    [InlineData(Direction.Up, 0f, 10f, 4f, 9.5f)]
    [InlineData(Direction.Down, 0f, 4f, 4f, 4.5f)]
    public void The_target_lies_the_margin_before_the_hit_on_the_ground_and_keeps_the_other_axis(Direction dir, float hitX, float hitZ, float x, float z)
    {
        // The kept axis has a value other than 0, 7 or 4, so a target that lost it would fail.
        var body = dir is Direction.Left or Direction.Right ? new Vector3(0f, 0.2f, 7f) : new Vector3(4f, 0.2f, 7f);

        Assert.Equal(new Vector3(x, 0f, z), DashRules.Target(dir, body, new Vector3(hitX, 0.5f, hitZ), 0.5f));
    }

    /// <summary>
    /// The two rows of a shape are one bend taken from either end: shape 0 turns Up into Left, and
    /// the way back turns Right into Down. Values outside 0 to 3 leave the direction alone.
    /// </summary>
    [Theory]
    [InlineData(0, Direction.Up, Direction.Left)]
    [InlineData(0, Direction.Right, Direction.Down)]
    [InlineData(1, Direction.Up, Direction.Right)]
    [InlineData(1, Direction.Left, Direction.Down)]
    [InlineData(2, Direction.Right, Direction.Up)]
    [InlineData(2, Direction.Down, Direction.Left)]
    [InlineData(3, Direction.Left, Direction.Up)]
    [InlineData(3, Direction.Down, Direction.Right)]
    [InlineData(4, Direction.Right, Direction.Right)]
    [InlineData(-1, Direction.Up, Direction.Up)]
    public void Corners_turn_the_dash_by_their_shape_and_an_unknown_shape_keeps_it(int cornerDir, Direction moving, Direction expected) =>
        Assert.Equal(expected, DashRules.CornerTurn(cornerDir, moving));

    [Theory]
    [InlineData(0, Direction.Right, Direction.Left)]
    [InlineData(3, Direction.Up, Direction.Down)]
    [InlineData(4, Direction.Up, Direction.Up)]
    [InlineData(-1, Direction.Left, Direction.Left)]
    public void Arrows_push_the_dash_their_way_and_one_without_a_direction_keeps_it(int arrowDir, Direction moving, Direction expected) =>
        Assert.Equal(expected, DashRules.ArrowPush(arrowDir, moving));

    /// <summary>
    /// Each row clears the flag that won the row before while the rest stay set, which proves the
    /// order one step at a time.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, Arrival.CornerTurn)]
    [InlineData(false, true, true, true, Arrival.Teleport)]
    [InlineData(false, false, true, true, Arrival.ArrowPush)]
    [InlineData(false, false, false, true, Arrival.Lost)]
    [InlineData(false, false, false, false, Arrival.Stopped)]
    public void On_arrival_a_corner_acts_before_a_teleport_before_an_arrow_before_a_danger_block(bool corner, bool teleport, bool arrow, bool danger, Arrival expected) =>
        Assert.Equal(expected, DashRules.OnArrival(corner, teleport, arrow, danger));

    [Fact]
    public void A_dash_has_arrived_within_a_tenth_of_a_unit()
    {
        // As a float 2.4 lies a hair above 2.4, so the gap is just under 0.1. The next case has a
        // gap of 0.11.
        Assert.True(DashRules.HasArrived(new Vector3(2.4f, 0, 0), new Vector3(2.5f, 0, 0)));
        Assert.False(DashRules.HasArrived(new Vector3(2.39f, 0, 0), new Vector3(2.5f, 0, 0)));
    }
}
