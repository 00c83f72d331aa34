/*
 * Checks tile runs, which pack a line of tiles into a Vector4 of x, z, axis (0 along x, 1 along z)
 * and length.
 */
using System.Numerics;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Tests.LevelContent;

public class TileRunTests
{
    [Fact]
    public void A_run_lays_w_tiles_rounded_up_along_its_axis()
    {
        Assert.Equal([new(1, 0.1f, 2), new(2, 0.1f, 2), new(3, 0.1f, 2)], TileRun.Positions(new Vector4(1, 2, 0, 3)));
        // A length of 2.5 rounds up to three tiles.
        Assert.Equal([new(0, 0.1f, 0), new(0, 0.1f, 1), new(0, 0.1f, 2)], TileRun.Positions(new Vector4(0, 0, 1, 2.5f)));
        Assert.Empty(TileRun.Positions(new Vector4(4, 4, 0, 0)));
    }

    [Fact]
    public void Parsed_tiles_become_rows_first_then_columns_covering_every_tile_once()
    {
        var segment = SegmentFile.Parse(Fixtures.Segment("Pattern_Easy", "9", """
            #######
            #ooo..#
            #o....#
            #o..o.#
            #######
            """), "Pattern_Easy_9.txt");

        // The row takes the corner tile at (-2, 3), so the column below it has only two. The lone
        // tile becomes a column of one.
        Assert.Equal(
            [new Vector4(-2, 3, 0, 3), new Vector4(-2, 1, 1, 2), new Vector4(1, 1, 1, 1)],
            segment.TileRuns);
        var laid = segment.TileRuns.SelectMany(TileRun.Positions).Select(p => new GridPoint((int)p.X, (int)p.Z));
        Assert.Equal(segment.Tiles.OrderBy(p => (p.X, p.Z)), laid.OrderBy(p => (p.X, p.Z)));
    }
}
