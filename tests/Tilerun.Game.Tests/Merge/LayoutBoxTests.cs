/*
 * Tests the grid alone, on cells built by hand, without booting the game. Grid creates a number of
 * shown and hidden cells, lays them out once, and the tests read the resulting columns, rows and
 * positions.
 */
using Tilerun.Game.Merge;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Merge;

/// <summary>The grid's layout for boards of other sizes than twelve: columns, rows and the centred last row.</summary>
[Collection("Game")]
public sealed class LayoutBoxTests : GameTest
{
    private static LayoutBox Grid(int shown, int hidden = 0)
    {
        var gridObject = GameObject.Create<RectTransform>("Grid");
        // The grid stays inactive until its cell list is complete, so whatever runs on activation
        // meets every cell.
        gridObject.SetActive(false);
        var grid = gridObject.AddComponent<LayoutBox>();
        for (int i = 0; i < shown + hidden; i++)
        {
            var cell = GameObject.Create<RectTransform>("Box" + i);
            cell.Transform.SetParent(gridObject.Transform, false);
            grid.boxes.Add(cell.AddComponent<Box>());
        }
        gridObject.SetActive(true);
        // Only the shown cells are switched on; the others must count as hidden in the layout.
        for (int i = 0; i < shown; i++) grid.boxes[i].GameObject.SetActive(true);
        grid.RefreshLayout();
        return grid;
    }

    /// <summary>
    /// Columns are a third of the cells rounded up, rows whatever that needs: 5 cells give 2
    /// columns and 3 rows, with the fifth cell alone at x = 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, new[] { -86.5f, 86.5f, -86.5f, 86.5f, 0f })]
    [InlineData(7, 3, 3, new[] { -173f, 0f, 173f, -173f, 0f, 173f, 0f })]
    [InlineData(15, 5, 3, new[] { -346f, -173f, 0f, 173f, 346f })]
    [InlineData(1, 1, 1, new[] { 0f })]
    public void Other_sizes_take_a_third_of_the_cells_as_columns_and_centre_a_short_last_row(int n, int columns, int rows, float[] firstXs)
    {
        var grid = Grid(n);

        Assert.Equal((columns, rows), (grid.maxCol, grid.maxRow));
        for (int i = 0; i < firstXs.Length; i++) Assert.Equal(firstXs[i], grid.boxes[i].Transform.LocalPosition.X, 3);
        // The last cell's height proves the row count: three rows end at -346.
        Assert.Equal(-173f * (rows - 1), grid.boxes[n - 1].Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Hidden_cells_take_no_part_and_an_all_hidden_grid_lays_nothing_out()
    {
        var grid = Grid(4, hidden: 8);
        Assert.Equal((2, 2), (grid.maxCol, grid.maxRow));

        var empty = Grid(0, hidden: 3);
        Assert.Equal((0, 0), (empty.maxCol, empty.maxRow));
        Assert.Null(empty.GetEmptyBox());
        Assert.Null(empty.GetNotEmptyBox());
    }
}
