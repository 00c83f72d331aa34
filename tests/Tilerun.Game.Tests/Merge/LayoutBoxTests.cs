using System.Numerics;
using Tilerun.Game.Merge;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Merge;

/// <summary>The grid laid out with fewer cells shown than the board's twelve, and asked for its filled cells.</summary>
[Collection("Game")]
public sealed class LayoutBoxTests : GameTest
{
    private readonly LayoutBox grid;

    public LayoutBoxTests()
    {
        var root = new GameObject("LayoutBox");
        root.SetActive(false);
        grid = root.AddComponent<LayoutBox>();
        grid.w = 100f;
        grid.h = 50f;
        for (int i = 0; i < 6; i++)
        {
            var cell = new GameObject("Box" + i);
            cell.Transform.SetParent(root.Transform, false);
            var box = cell.AddComponent<Box>();
            box.airPort = new GameObject("airPort");
            box.airPort.Transform.SetParent(cell.Transform, false);
            grid.boxes.Add(box);
        }
        root.SetActive(true);
    }

    [Fact]
    public void Five_shown_cells_lie_in_rows_of_two_and_the_single_cell_of_the_last_row_is_centred()
    {
        // The third cell stays hidden and takes no place.
        var shown = new[] { 0, 1, 3, 4, 5 }.Select(i => grid.boxes[i]).ToList();
        foreach (var box in shown) box.GameObject.SetActive(true);

        grid.RefreshLayout();

        Assert.Equal((2, 3), (grid.maxCol, grid.maxRow));
        Assert.Equal(
            [new Vector3(-50, 0, 0), new Vector3(50, 0, 0), new Vector3(-50, -50, 0), new Vector3(50, -50, 0), new Vector3(0, -100, 0)],
            shown.Select(b => b.Transform.LocalPosition));
    }

    [Fact]
    public void The_filled_cells_are_the_shown_ones_holding_a_piece_and_none_gives_null()
    {
        foreach (var box in grid.boxes) box.GameObject.SetActive(true);
        Assert.Null(grid.GetNotEmptyBox());

        new GameObject("piece").Transform.SetParent(grid.boxes[1].airPort!.Transform, false);
        new GameObject("piece").Transform.SetParent(grid.boxes[4].airPort!.Transform, false);
        grid.boxes[4].GameObject.SetActive(false);

        Assert.Equal([grid.boxes[1]], grid.GetNotEmptyBox());
    }
}
