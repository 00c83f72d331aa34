/*
 * Checks the CreateBox editing aid, which fills a parent with a named grid of boxes, counts them
 * and snaps hand-placed ones to the grid. The constructor prepares an empty parent, a grid
 * component and a template box, and the tests then call the grid's operations directly. Results
 * are read from the parent's children and from the log lines. A rebuild depends on the children
 * already present, so several tests call Create twice.
 */
using System.Numerics;
using Tilerun.Game.Editor;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Editor;

[Collection("Game")]
public sealed class CreateBoxTests : GameTest
{
    private readonly Transform parent;
    private readonly CreateBox grid;

    public CreateBoxTests()
    {
        // Built here, not in field initialisers: those run before the base class makes the engine.
        parent = new GameObject("Boxes").Transform;
        grid = new GameObject("Grid").AddComponent<CreateBox>();
        grid.boxParent = parent;
        grid.box = new GameObject("Box");
        // A scale other than 1 lets the layout test see that created boxes do not take over the
        // template's scale.
        grid.box.Transform.LocalScale = new Vector3(2f);
        // The editing aid reports what it did on error lines, as the tool's console shows them.
        foreach (var report in new[] { "一共生成了", "当前有", "准备改变", "父节点不能为空", "CreateBox: a grid needs" }) Logs.Expect(report);
    }

    private List<string> Names() => parent.Children.Select(c => c.GameObject.Name).ToList();

    [Fact]
    public void Create_on_an_empty_parent_lays_out_the_full_grid_named_row_column()
    {
        grid.startV3 = new Vector3(1f, 0.5f, -2f);
        grid.Create();

        Assert.Equal(77, parent.ChildCount);
        var expected = Enumerable.Range(1, 11).SelectMany(row => Enumerable.Range(1, 7).Select(column => $"{row}_{column}"));
        Assert.Equal(expected, Names());
        // Along +x within a row, along +z from row to row, one unit apart; scale (1, 1, 1) whatever the box's.
        var box35 = parent.Children.Single(c => c.GameObject.Name == "3_5");
        // Column 5 lies four steps from the start, x = 1 + 4 = 5, and row 3 lies two steps from
        // it, z = -2 + 2 = 0.
        Assert.Equal((new Vector3(5f, 0.5f, 0f), Vector3.One), (box35.Position, box35.LocalScale));
        Assert.Equal(["一共生成了77个Box"], Logs.Infos);
    }

    [Fact]
    public void A_partial_rebuild_restores_exactly_the_boxes_that_were_there()
    {
        grid.Create();
        var gone = parent.Children.Single(c => c.GameObject.Name == "2_3");
        // Destroyed at once rather than at the end of a frame, so the next Create already sees the
        // gap.
        EngineObject.DestroyImmediate(gone.GameObject);
        var moved = parent.Children.Single(c => c.GameObject.Name == "1_1");
        moved.Position = new Vector3(40f, 0f, 40f);

        grid.Create();

        Assert.Equal(76, parent.ChildCount);
        Assert.DoesNotContain("2_3", Names());
        // A rebuild keeps the gaps but not the positions: the box moved to (40, 0, 40) is back at
        // the start point.
        Assert.Equal(Vector3.Zero, parent.Children.Single(c => c.GameObject.Name == "1_1").Position);
        Assert.Equal("一共生成了76个Box", Logs.Infos.Last());
    }

    [Fact]
    public void A_full_rebuild_brings_back_every_box()
    {
        grid.Create();
        // Index 9 is the tenth box: seven fill row 1, so it is the third of row 2. With destroyAll
        // set, its gap is filled again.
        EngineObject.DestroyImmediate(parent.GetChild(9).GameObject);
        grid.destroyAll = true;
        grid.Create();
        Assert.Equal(77, parent.ChildCount);
    }

    /// <summary>
    /// The scale picks the kind. Scales 1.2 and 1.1 become 1.28, with z on the nearest half (4.3 to
    /// 4.5) and y on 0 or 0.5, where 0.2 already goes up and 0.1 goes down. Scale 1 keeps its scale
    /// and y, and 0.91 becomes 0.9 and keeps y; both take whole numbers for z. For all kinds x goes
    /// to a whole number, halves to the even one: 2.5 to 2, 3.5 to 4.
    /// </summary>
    public static TheoryData<float, Vector3, float, Vector3, string> Tidied => new()
    {
        // scale, position, tidied scale, tidied position, message
        { 1.2f, new(2.5f, 0.3f, 4.3f), 1.28f, new(2f, 0.5f, 4.5f), "准备改变箱子大小和位置" },
        { 1.2f, new(3.5f, 0.1f, 4.2f), 1.28f, new(4f, 0f, 4f), "准备改变箱子大小和位置" },
        { 1.1f, new(0.4f, 0.2f, 4.75f), 1.28f, new(0f, 0.5f, 5f), "准备改变箱子大小和位置" },
        { 1f, new(2.5f, 0.3f, 4.3f), 1f, new(2f, 0.3f, 4f), "准备改变拾取数值位置" },
        { 0.91f, new(1.5f, 0.7f, -0.6f), 0.9f, new(2f, 0.7f, -1f), "准备改变油桶大小和位置" },
    };

    [Theory]
    [MemberData(nameof(Tidied))]
    public void ChangeBlock_snaps_each_kind_to_the_grid(float scale, Vector3 position, float tidiedScale, Vector3 tidied, string message)
    {
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        child.LocalScale = new Vector3(scale);
        child.LocalPosition = position;

        grid.ChangeBlock();

        Assert.Equal(new Vector3(tidiedScale), child.LocalScale);
        Assert.Equal(tidied, child.LocalPosition);
        Assert.Equal([message], Logs.Infos);
    }

    [Fact]
    public void Every_operation_without_a_parent_says_so_and_touches_nothing()
    {
        grid.boxParent = null;
        grid.Create();
        grid.CheckNum();
        grid.ChangeBlock();
        // One line per call: each of the three operations checks for the parent itself.
        Assert.Equal(Enumerable.Repeat(CreateBox.NoParentMessage, 3), Logs.Errors);
        Assert.Equal(0, parent.ChildCount);
    }

    [Theory]
    [InlineData(0, 11)]
    [InlineData(7, -1)]
    public void A_grid_of_no_size_is_refused_and_keeps_the_boxes(int wide, int high)
    {
        grid.Create();
        (grid.wide, grid.high) = (wide, high);
        grid.Create();
        // The size has to be checked before the old boxes are cleared, or a refused rebuild would
        // leave the parent empty.
        Assert.Equal(77, parent.ChildCount);
        Assert.StartsWith("CreateBox: a grid needs at least one row", Logs.Errors.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void CheckNum_counts_the_children()
    {
        grid.Create();
        grid.CheckNum();
        Assert.Equal("当前有77个Box", Logs.Infos.Last());
    }
}
