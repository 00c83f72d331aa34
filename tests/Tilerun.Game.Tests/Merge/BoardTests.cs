/*
 * Plays the merge board in the booted game: a player record is stored, the main layer comes up,
 * and pieces are dragged at the screen points where their cells are drawn. Results are read from
 * the cells, from the record in memory and from the stored record, since a move must reach all of
 * them. BootWithBoard has to run first, because the cells' screen points exist only once the board
 * is built. The game keeps its board and record in static instances, so these tests share the
 * "Game" collection, which keeps them from running in parallel with one another, and each disposes
 * its host.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Merge;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;
using static Tilerun.Game.Tests.Merge.BoardFixture;

namespace Tilerun.Game.Tests.Merge;

/// <summary>The board on the main layer, played with pointer drags where its pieces are drawn.</summary>
[Collection("Game")]
public sealed class BoardTests : IDisposable
{
    /// <summary>
    /// A constant and not a field read at run time, so that it can stand in the InlineData
    /// attributes below.
    /// </summary>
    private const int E = AirportManager.EmptyCell;

    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Needs a cell that holds a piece; on an empty one the lookup finds nothing and the call
    /// fails.
    /// </summary>
    private static Image PieceImage(int cell) => Cell(cell).airPort!.GetComponentInChildren<DragOnPic>()!.GetComponent<Image>()!;

    [Fact]
    public void A_first_start_shows_one_level_1_piece_in_the_first_of_three_rows_of_four()
    {
        BootWithBoard(game);

        Assert.Equal(Board(1), Levels());
        Assert.Equal((4, 3), (Grid.maxCol, Grid.maxRow));
        // Columns are 173 apart and centred on 0, and rows go down from 0 by the same step. Cell
        // 6, for example, is column 2 of row 1, at (86.5, -173).
        float[] xs = [-259.5f, -86.5f, 86.5f, 259.5f];
        float[] ys = [0f, -173f, -346f];
        for (int i = 0; i < 12; i++)
            Assert.Equal(new Vector3(xs[i % 4], ys[i / 4], 0f), Cell(i).Transform.LocalPosition);
        Assert.Equal("1", Cell(0).airPort!.GetComponentInChildren<DragOnPic>()!._id!.Content);
        Assert.Equal("Box11", Cell(11).Name);
    }

    [Fact]
    public void Buying_fills_the_one_empty_cell_and_on_a_full_board_shows_the_tip_and_spends_nothing()
    {
        var board = Enumerable.Repeat(1, 12).ToArray();
        board[7] = E;
        BootWithBoard(game, board);

        game.Press(MainLayer.BuyTankButton);
        Assert.Equal(Enumerable.Repeat(1, 12), Levels());
        // One purchase takes one from the stock of 20. The same text after the refused second
        // press shows that nothing was spent.
        Assert.Equal("19/20", game.TextOf("lCreateInfo"));
        Assert.Equal(Enumerable.Repeat(1, 12), Saved(game));

        game.Press(MainLayer.BuyTankButton);
        var tip = game.OpenDlg<TipDlg>(DlgId.TipDlg);
        Assert.NotNull(tip);
        Assert.Equal("位置已满，请先合成或回收板子", tip.tip!.Content);
        Assert.Equal("19/20", game.TextOf("lCreateInfo"));
    }

    [Fact]
    public void An_English_player_with_an_old_save_and_an_empty_stock_reads_the_full_board_tip_in_English()
    {
        var record = new AppData
        {
            airIds = Enumerable.Repeat(1, 12).ToList(),
            des = "位置满了", // an older wording, in no row of the table
            systemLanguage = Tilerun.Platform.Devices.SystemLanguage.English,
            languageType = LanguageType.English,
        };
        game.SaveRecord(record);
        // Both the player record and the empty stock are stored before the boot, so the game
        // starts from them.
        game.Engine.Preferences.SetString(TimeMergeManager.SaveKey, JsonRecord.ToJson(new TimeMergeData { curCreateCount = 0 }));
        game.BootToMain();
        game.Host.RunFor(0.6f);

        game.Press(MainLayer.BuyTankButton);

        // The board is full before the stock is asked: the tip, not the video offer.
        Assert.Equal("The board is full: merge or recycle a piece first", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);
        Assert.Null(game.OpenDlg<FullTankDlg>(DlgId.FullTankDlg));
        // Only the shown text is translated; the old wording in the record stays as it was.
        Assert.Equal("位置满了", game.StoredRecord().des);
    }

    [Fact]
    public void A_piece_dropped_back_on_its_own_cell_stays_there_unmerged()
    {
        BootWithBoard(game, Board(2, 3));

        // The first drag carries the piece 60 pixels away and keeps the pointer down, so the piece
        // has really left its place before the second one brings it back and lets go.
        game.Drag(ScreenOf(0), ScreenOf(0) + new Vector2(0, 60), release: false);
        game.Drag(ScreenOf(0) + new Vector2(0, 60), ScreenOf(0));
        game.Host.Step(2);

        Assert.Equal(Board(2, 3), Levels());
        Assert.Equal(Board(2, 3), Saved(game));
        // One child means that the translucent copy shown during a drag is gone and the piece
        // itself is back.
        Assert.Equal(1, Cell(0).airPort!.Transform.ChildCount);
    }

    [Fact]
    public void Two_equal_pieces_merge_into_the_next_level_raising_the_best_level_and_the_bricks()
    {
        BootWithBoard(game, Board(3, 3), best: 3, bricks: 3);
        // Switched on so that the merge asks for a red packet reward; the log line checked below
        // shows that it asks with the new level, 4.
        App.instance!.isShowRedPacket = true;

        Drag(game, 0, 1);
        // Leaves time for the merge to play out before the cells are read.
        game.Host.RunFor(0.8f);

        Assert.Equal(Board(E, 4), Levels());
        var data = AppData.instance;
        // Two pieces of level 3 make a 4, which beats the best level of 3 and so makes room for a
        // fourth brick.
        Assert.Equal((4, 4), (data.curMaxTankLevel, data.curTankCount));
        Assert.Equal("4", Cell(1).airPort!.GetComponentInChildren<DragOnPic>()!._id!.Content);
        Assert.Equal(Board(E, 4), Saved(game));
        Assert.Equal((4, 4), (game.StoredRecord().curMaxTankLevel, game.StoredRecord().curTankCount));
        Assert.Contains(game.Logs.Debugs, line => line.EndsWith("GetRedPacketRewardConfig=4", StringComparison.Ordinal));
        Assert.Equal("起始砖块数：4/4", game.TextOf("lMergeInfo"));
    }

    [Fact]
    public void The_brick_a_merge_earns_starts_its_flight_from_the_merged_cell()
    {
        BootWithBoard(game, Board(E, E, E, E, E, E, E, E, E, E, 2, 2), best: 2);

        Drag(game, 10, 11);
        // Stops as soon as the brick is counted. A fixed wait could let the brick fly on and make
        // its starting point unreadable.
        game.Host.RunUntil(() => AppData.instance.curTankCount == 1, 60, "the merge to earn a brick");

        // The newest brick is the last in the list.
        var brick = MainLayer.instance!.tankList[^1];
        Assert.True(brick.ActiveSelf);
        var from = UiQuery.ScreenCenterOf(brick.Transform);
        Assert.True(Vector2.Distance(from, ScreenOf(11)) < 30f, $"the brick starts at {from}, the cell is at {ScreenOf(11)}");
    }

    [Fact]
    public void A_merge_with_the_bricks_at_the_cap_adds_none()
    {
        // The bricks are capped by the best level. Merging two 1s gives a 2, which is no new best,
        // so the cap stays at 2 and the two bricks already fill it.
        BootWithBoard(game, Board(1, 1, 2), best: 2, bricks: 2);

        Drag(game, 0, 1);
        game.Host.RunFor(0.8f);

        Assert.Equal(Board(E, 2, 2), Levels());
        Assert.Equal((2, 2), (AppData.instance.curMaxTankLevel, AppData.instance.curTankCount));
        Assert.True(MainLayer.instance!.TipStartBtn!.ActiveSelf); // the start hint pulses over a full stack
    }

    [Fact]
    public void Losing_focus_in_the_middle_of_a_drag_saves_the_carried_piece_in_its_cell()
    {
        BootWithBoard(game, Board(2, 5));
        game.Drag(ScreenOf(0), ScreenOf(6), release: false);

        game.Engine.SetFocus(false);

        // The piece hangs over cell 6 at this moment, but the save still lists it in cell 0, so a
        // game closed now would lose nothing.
        Assert.Equal(Board(2, 5), Saved(game));
        game.Engine.SetFocus(true);
        game.Host.Input.Release();
        game.Host.Step(3);
        // Losing focus does not cancel the drag: once focus is back, the release drops the piece
        // on cell 6.
        Assert.Equal(Board(E, 5, E, E, E, E, 2), Saved(game));
    }

    [Theory]
    [InlineData(0, 1, new[] { 5, 2 })] // onto another level: swap
    [InlineData(0, 3, new[] { E, 5, E, 2 })] // onto an empty cell: move
    public void A_drop_on_another_cell_swaps_or_moves(int from, int to, int[] after)
    {
        BootWithBoard(game, Board(2, 5));

        Drag(game, from, to);
        game.Host.Step(2);

        Assert.Equal(Board(after), Levels());
        Assert.Equal(Board(after), Saved(game));
    }

    [Fact]
    public void A_piece_thrown_in_the_recycle_area_is_gone_and_saved_as_empty_the_next_frame()
    {
        BootWithBoard(game, Board(2, 5));

        game.Drag(ScreenOf(0), RecycleArea(game));
        game.Host.Step(2);

        Assert.Equal(Board(E, 5), Levels());
        Assert.Equal(Board(E, 5), Saved(game));
        // Inactive objects are searched too, so a piece merely hidden in the recycle area would
        // fail this.
        Assert.Empty(UiQuery.Find<DelArea>(game.Engine, "DelArea")!.GetComponentsInChildren<DragOnPic>(true));
    }

    /// <summary>Every piece alive and shown in the scene, wherever it is.</summary>
    private List<DragOnPic> ShownPieces() =>
        game.Engine.Scenes.ActiveScene.RootObjects.Concat(game.Engine.Scenes.KeptScene.RootObjects)
            .SelectMany(r => r.GetComponentsInChildren<DragOnPic>(includeInactive: false)).Where(p => p.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public void A_piece_thrown_away_is_shown_nowhere()
    {
        BootWithBoard(game, Board(2, 5));

        game.Drag(ScreenOf(0), RecycleArea(game));
        game.Host.Step(2);

        // The search covers the active scene and the kept one, so a thrown piece that was moved
        // elsewhere and still shown would turn up here.
        Assert.Equal([5], ShownPieces().Select(p => p.id));
    }

    [Fact]
    public void A_piece_dropped_on_nothing_goes_back_and_can_be_picked_up_again()
    {
        BootWithBoard(game, Board(2, 5));
        var nowhere = new Vector2(-40f, -40f);
        // Makes sure that the point really has nothing under it; otherwise the drop would test
        // another path.
        Assert.Null(game.Engine.Pointer.Raycast(nowhere));

        game.Drag(ScreenOf(0), nowhere);
        Assert.Equal(Board(2, 5), Levels());
        // A second drag of the same piece shows that the failed drop left it able to be picked up.
        game.Drag(ScreenOf(0), ScreenOf(2));

        Assert.Equal(Board(E, 5, 2), Levels());
        Assert.Equal(Board(E, 5, 2), Saved(game));
    }

    /// <summary>
    /// The offsets run from the centre of the cell towards its edges and corners, where a drop
    /// could meet something other than the piece in the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(-70f, 70f)]
    [InlineData(80f, -80f)]
    [InlineData(0f, 84f)]
    public void A_drop_anywhere_on_an_occupied_cell_leaves_one_piece_in_each_cell(float dx, float dy)
    {
        BootWithBoard(game, Board(2, 5, 7));

        game.Drag(ScreenOf(0), ScreenOf(1) + new Vector2(dx, dy));
        game.Host.Step(2);

        Assert.All(Grid.boxes, b => Assert.True(b.airPort!.Transform.ChildCount <= 1, $"{b.Name} holds {b.airPort.Transform.ChildCount} pieces"));
        // Whichever way the drop is taken, no piece may be lost or doubled. The levels are sorted
        // because the search order depends on where the pieces hang.
        Assert.Equal([2, 5, 7], ShownPieces().Select(p => p.id).Order());
        Assert.Equal(Levels(), Saved(game));
    }

    [Fact]
    public void A_drop_outside_the_board_returns_the_piece_to_its_cell()
    {
        BootWithBoard(game, Board(2, 5));

        // Unlike the point off the screen in the test above, this one is on the screen but away
        // from the cells.
        game.Drag(ScreenOf(0), new Vector2(game.Device.ScreenWidth / 2f, game.Device.ScreenHeight - 20));

        Assert.Equal(Board(2, 5), Levels());
        Assert.Equal(Board(2, 5), Saved(game));
    }

    [Fact]
    public void Dragging_lights_the_other_cells_of_the_same_level_and_grows_the_recycle_area_until_release()
    {
        BootWithBoard(game, Board(2, 2, 3, 2));
        var area = UiQuery.Find<DelArea>(game.Engine, "DelArea")!;
        Assert.Equal(0.8f, area.Transform.LocalScale.X, 3);
        bool[] Lit() => Enumerable.Range(0, 4).Select(i => Cell(i).bg!.ActiveSelf).ToArray();

        // Held over cell 2, the one piece of another level, so that the hover tint shows there
        // while cells 1 and 3 light up as partners. Cell 0 stays dark, being the carried piece's
        // own.
        var over = ScreenOf(2) + new Vector2(10, 10);
        game.Drag(ScreenOf(0), over, release: false);
        // The recycle area grows over time, so the scale is read after a pause.
        game.Host.RunFor(0.4f);

        Assert.Equal([false, true, false, true], Lit());
        Assert.Equal(1f, area.Transform.LocalScale.X, 3);
        var carried = Cell(0).airPort!.Transform.ChildCount == 1 ? Cell(0).airPort!.Transform.GetChild(0) : null;
        Assert.NotNull(carried); // the translucent copy
        Assert.Equal(PieceLooks.Wood(2).WithAlpha(0.3f), carried.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(PieceLooks.Wood(3) * DragOnPic.HoverTint, PieceImage(2).Color);
        // The carried piece hides its badge but keeps the level carved into its wood.
        var held = game.Ui.GameObject.GetComponentsInChildren<DragOnPic>().Single(p => p.Transform.Parent?.CompareTag(Box.HolderTag) != true);
        Assert.False(held.levelBg!.ActiveSelf);
        Assert.True(held.carving!.GameObject.ActiveInHierarchy);
        Assert.Equal("2", held.carving.Content);

        game.Host.Input.Release();
        game.Host.RunFor(0.4f);

        Assert.Equal([false, false, false, false], Lit());
        Assert.Equal(0.8f, area.Transform.LocalScale.X, 3);
        // Releasing over cell 2 swapped the two pieces, so cell 0 now shows level 3 in its plain
        // colour, without the hover tint.
        Assert.Equal(PieceLooks.Wood(3), PieceImage(0).Color);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    public void The_carried_piece_stays_under_the_pointer_at_any_screen_size(int width, int height)
    {
        // A second host with its own screen size; the one from the field is never booted in this
        // test.
        using var sized = new GameHost(width, height);
        BootWithBoard(sized, Board(2));
        // Fetched before the drag, because a carried piece hangs outside its cell's holder and
        // could not be found through the cell.
        var piece = Cell(0).airPort!.GetComponentInChildren<DragOnPic>()!;
        // Slightly off the centre of the cell, so a piece that snapped to the cell instead of
        // following the pointer would fail.
        var to = ScreenOf(5) + new Vector2(7, -11);

        sized.Drag(ScreenOf(0), to, release: false);

        var at = UiQuery.ScreenCenterOf(piece);
        Assert.Equal(to.X, at.X, 1);
        Assert.Equal(to.Y, at.Y, 1);
        sized.Host.Input.Release();
        sized.Host.Step(3);
        Assert.Equal(Board(E, E, E, E, E, 2), Levels());
    }

    [Theory]
    [InlineData(5, "1,0,-7,-2,-1", "1,-2,-2,-2,-2,-2,-2,-2,-2,-2,-2,-2")] // levels no piece has are emptied
    [InlineData(15, "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15", "1,2,3,4,5,6,7,8,9,10,11,12")]
    [InlineData(200_000, "3", "3,3,3,3,3,3,3,3,3,3,3,3")] // a list of 200,000 cells: the board's 12, at once
    [InlineData(3, "1,2147483647,-2147483648", "1,-2,-2,-2,-2,-2,-2,-2,-2,-2,-2,-2")]
    public void A_saved_board_is_cut_or_filled_to_its_twelve_cells_and_odd_levels_are_emptied(int length, string entries, string written)
    {
        // The entries are repeated until the list has the wanted length, which lets one "3" stand
        // for 200,000 cells. In the first case just the 1 survives: 0, -7 and -1 are no levels and
        // are written as -2, the mark of an empty cell.
        var given = entries.Split(',').Select(int.Parse).ToArray();
        BootWithBoard(game, Enumerable.Range(0, length).Select(i => given[i % given.Length]).ToArray());

        Assert.Equal(12, Grid.boxes.Count(b => b.GameObject.ActiveSelf));
        Assert.Contains(game.Logs.Warnings, line => line.StartsWith("Player record: 'airIds", StringComparison.Ordinal));
        // The record in memory is already put right after the boot. Saving then writes the board
        // from the cells, and the stored list must come out the same.
        Assert.Equal(written, string.Join(",", AppData.instance.airIds));
        AirportManager.Instance!.SaveAirInfo();
        Assert.Equal(written, string.Join(",", Saved(game)));
    }
}
