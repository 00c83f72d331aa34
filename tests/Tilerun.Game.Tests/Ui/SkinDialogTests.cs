/*
 * Checks the skin shop from the selection of a tile to the effect of a purchase on the record, the
 * run's avatar, the result dialog, the maze floor and the money bar. Tests set coins and owned
 * skins either in a stored record before the boot or in AppData.instance before the dialog opens,
 * then press tiles, tabs and the buy button by name. Selecting only changes what the dialog shows,
 * while buying writes to the record and puts the skin in use. Bottom reads which of the three
 * offer buttons is up.
 */
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Money;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Ui;

/// <summary>The skin shop in the booted game, pressed through the pointer.</summary>
[Collection("Game")]
public sealed class SkinDialogTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private SkinDlg Open()
    {
        game.Press("BtnSkin");
        return game.OpenDlg<SkinDlg>(DlgId.SkinDlg) ?? throw new InvalidOperationException("the skin dialog did not open");
    }

    /// <summary>
    /// The dialog goes away some time after the press, so the game is run until it is gone; checks
    /// made after this see the closed state.
    /// </summary>
    private void Close()
    {
        game.Press("BtnExit");
        game.Host.RunUntil(() => game.OpenDlg<SkinDlg>(DlgId.SkinDlg) is null, 60, "the skin dialog closing");
    }

    /// <summary>Which of the three bottom buttons show.</summary>
    private static (bool, bool, bool) Bottom(SkinDlg dlg) =>
        (dlg.buttomBtns[0].ActiveSelf, dlg.buttomBtns[1].ActiveSelf, dlg.buttomBtns[2].ActiveSelf);

    [Fact]
    public void Every_tile_shows_the_picture_of_its_own_skin_drawn_by_the_build_and_the_preview_stands_in_its_window()
    {
        game.BootToMain();
        var dlg = Open();
        // Each tile's index is also the number at the end of its picture's name, so tile 2 of the
        // floors must show art/skins/floor_2.
        foreach (var (frames, prefix) in new[] { (dlg.skinFrame, "art/skins/avatar_"), (dlg.floorFrame, "art/skins/floor_") })
            for (int k = 0; k < frames.Length; k++)
            {
                var sprite = frames[k].Transform.Find("Swatch")!.GameObject.GetComponent<Image>()!.Sprite;
                // A missing sprite fails here, because null does not equal the expected name, so
                // the next line can read its path.
                Assert.Equal(prefix + k, sprite?.Name);
                Assert.True(File.Exists(sprite!.SourcePath), $"no picture at {sprite.SourcePath}");
            }

        // The selected skins' models show inside the window framed for them, below the level pill.
        var camera = game.Engine.Rendering.MainCamera!;
        // Both rectangles are in screen coordinates with Y growing upwards, so the window lies
        // below the pill when its top is under the pill's bottom.
        var window = ((RectTransform)UiQuery.Find<Image>(game.Engine, "PreviewFrame")!.Transform).GetScreenRect();
        var pill = ((RectTransform)UiQuery.Find<Image>(game.Engine, "LevelPill")!.Transform).GetScreenRect();
        Assert.True(window.YMax < pill.YMin, $"the preview's window {window} reaches up into the level pill {pill}");
        foreach (var shown in new[] { dlg.skinAvator[dlg.SkinId], dlg.floorAvator[dlg.FloorId] })
            foreach (var part in shown.GetComponentsInChildren<MeshRenderer>())
                foreach (var v in part.Mesh!.Vertices)
                {
                    // Vertices are in the mesh's own space, so each goes to world space and then
                    // to the screen. Testing every one catches a model of which only a corner
                    // leaves the window.
                    var at = camera.WorldToScreenPoint(part.Transform.TransformPoint(v));
                    Assert.True(at.X > window.XMin && at.X < window.XMax && at.Y > window.YMin && at.Y < window.YMax,
                        $"{part.Name} of {shown.Name} shows at {at} outside the window {window}");
                }
    }

    /// <summary>
    /// The two cases sit on either side of the price: exactly 100 coins is enough and leaves 0,
    /// while 99 buys nothing and stays 99.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Buying_a_coin_skin_of_price_100_needs_100_coins_and_puts_the_skin_in_use(double coins, bool bought)
    {
        game.BootToMain();
        var row = ConfigManager.instance!.SkinConfig.GetInfo(1)!;
        Assert.Equal(2, row.type);
        // Changes the loaded row before the dialog shows it, so the outcome does not hang on the
        // price in the shipped table.
        row.price = 100;
        var data = AppData.instance;
        data.moneyNum = coins;
        var dlg = Open();

        game.Press("skinBtn1");
        Assert.Equal((false, true, false), Bottom(dlg));
        Assert.Equal("100", dlg.lPrice!.Content);
        // The frame pictures are 0 for a tile not selected, 1 for a selected skin that is owned
        // and 2 for a selected one still locked. The purchase therefore turns 2 into 1.
        Assert.Same(dlg.frame[2], dlg.skinFrame[1].Sprite);
        Assert.Equal("", dlg.lState!.Content);
        game.Press("BtnMoney");

        Assert.Equal(bought ? 0 : 99, data.moneyNum);
        Assert.Equal(bought, data.lockPlayerBool[1]);
        Assert.Equal(bought ? 1 : 0, data.nowPlayerId);
        Assert.Equal((false, !bought, false), Bottom(dlg));
        Assert.Equal(!bought, dlg.skinLock[1].GameObject.ActiveSelf);
        Assert.Same(dlg.frame[bought ? 1 : 2], dlg.skinFrame[1].Sprite);
        Assert.Equal(bought ? "使用中" : "", dlg.lState.Content);
        // Selecting the first skin changes its label but not what is in use, so the text shows
        // which skin the purchase left active.
        game.Press("skinBtn0");
        Assert.Equal(bought ? "已拥有" : "使用中", dlg.lState.Content); // owned, and in use only while not replaced
    }

    /// <summary>
    /// Walks through the tabs in one session, because each tab has to remember its own selected
    /// tile while the price and the bottom buttons are shared by all of them.
    /// </summary>
    [Fact]
    public void Each_tab_shows_the_price_of_its_own_tile_and_the_trail_tab_sells_nothing()
    {
        game.BootToMain();
        var data = AppData.instance;
        data.moneyNum = 5000;
        var dlg = Open();
        Assert.Equal((false, false, false), Bottom(dlg)); // the chick in use

        game.Press("skinBtn1");
        Assert.Equal("500", dlg.lPrice!.Content);
        game.Press("BtnFloor1");
        Assert.True(dlg.infos[1].ActiveSelf);
        Assert.False(dlg.infos[0].ActiveSelf);
        Assert.Equal((false, false, false), Bottom(dlg)); // the classic floor in use, not the bunny's price
        game.Press("floorBtn3");
        Assert.Equal((false, true, false), Bottom(dlg));
        Assert.Equal("1000", dlg.lPrice.Content);
        game.Press("BtnSkin1");
        Assert.Equal("500", dlg.lPrice.Content); // the bunny again, which is what the button buys
        game.Press("BtnMoney");
        // 5000 less the bunny's 500. The floor tile selected on the other tab costs 1000 and must
        // not be what is charged.
        Assert.Equal(4500, data.moneyNum);
        Assert.Equal([true, true, false, false], data.lockPlayerBool);

        game.Press("BtnTrailing1");
        Assert.Equal((false, false, false), Bottom(dlg));
        Assert.Equal("", dlg.lState!.Content);
        // Returning from the trail tab, the floor tab still has tile 3 selected, so its 1000 is
        // shown again.
        game.Press("BtnFloor1");
        Assert.Equal("1000", dlg.lPrice.Content);
        game.Press("floorBtn2");
        Assert.Equal((false, true, false), Bottom(dlg));
        Assert.Equal("600", dlg.lPrice.Content);
        game.Press("BtnSkin1");
        // The kind in the table decides the button: kind 2 raises the second, kind 3 the third and
        // kind 4 the first.
        game.Press("skinBtn2");
        Assert.Equal((false, false, true), Bottom(dlg)); // kind 3
        game.Press("skinBtn3");
        Assert.Equal((true, false, false), Bottom(dlg)); // kind 4
    }

    [Fact]
    public void Reopening_selects_the_skins_in_use_and_shows_the_last_tab()
    {
        game.BootToMain();
        var data = AppData.instance;
        // Owned and in use are separate entries in the record; both are set before the opening,
        // which selects tiles from the ids in use.
        data.lockDimianBool[3] = true;
        data.nowDimianId = 3;
        var dlg = Open();
        Assert.Equal((0, 3), (dlg.SkinId, dlg.FloorId));
        Assert.True(dlg.skinAvator[0].ActiveSelf);
        Assert.True(dlg.floorAvator[3].ActiveSelf);

        game.Press("skinBtn2");
        game.Press("BtnFloor1");
        game.Press("floorBtn1");
        Assert.Equal((2, 1), (dlg.SkinId, dlg.FloorId));
        Assert.True(dlg.skinAvator[2].ActiveSelf);
        Assert.False(dlg.skinAvator[0].ActiveSelf);
        Close();
        // The preview models are hidden with the dialog, so none is left standing in the scene.
        Assert.All(dlg.skinAvator, m => Assert.False(m.ActiveSelf));
        // The returned dialog is not needed: the checks below go on reading the first reference,
        // so the same object must serve both openings.
        Open();

        // The selection falls back to the skins in use, 0 and 3, because tiles 2 and 1 were only
        // looked at. The tab, by contrast, stays on the floors.
        Assert.Equal((0, 3, 1), (dlg.SkinId, dlg.FloorId, dlg.InfoId));
        Assert.True(dlg.infos[1].ActiveSelf);
        Assert.True(dlg.midBtns[2].ActiveSelf);
        Assert.False(dlg.midBtns[3].ActiveSelf);
        Assert.Same(dlg.frame[1], dlg.floorFrame[3].Sprite);
        Assert.Same(dlg.frame[0], dlg.floorFrame[1].Sprite);
        Assert.Equal((0, 3), (data.nowPlayerId, data.nowDimianId)); // selecting alone changes nothing
    }

    [Fact]
    public void Skins_out_of_range_and_short_lists_are_repaired_when_read_and_show_the_first_skin()
    {
        // One id is past the end and one below zero, one list is too short and one is empty, so
        // the boot has to repair both kinds of damage.
        var stored = new AppData { nowPlayerId = 7, nowDimianId = -1, lockPlayerBool = [true], lockDimianBool = [] };
        game.SaveRecord(stored);
        game.BootToMain();

        var dlg = Open();

        Assert.Equal((0, 0), (dlg.SkinId, dlg.FloorId));
        Assert.Equal([false, true, true, true], dlg.skinLock.Select(l => l.GameObject.ActiveSelf));
        Assert.Equal([false, true, true, true], dlg.floorLock.Select(l => l.GameObject.ActiveSelf));
        Assert.True(dlg.skinAvator[0].ActiveSelf);
        var data = AppData.instance;
        // The ids fall back to 0 and the lists are filled up to one entry per skin, four avatars
        // and five floors.
        Assert.Equal((0, 0, 4, 5), (data.nowPlayerId, data.nowDimianId, data.lockPlayerBool.Count, data.lockDimianBool.Count));
        Assert.Empty(game.Logs.Errors);

        // A purchase writes to index 1, which the stored one-entry list did not have, so this also
        // shows that the filled list can be used.
        data.moneyNum = 500;
        game.Press("skinBtn1");
        game.Press("BtnMoney");
        Assert.Equal([true, true, false, false], data.lockPlayerBool);
        Assert.Equal(1, data.nowPlayerId);
    }

    /// <summary>
    /// The run has to end in a death for the result dialog to come up, so the level is one with a
    /// danger block and the swipes are worked out from the same shipped data that the game loads.
    /// </summary>
    [Fact]
    public void A_bought_skin_is_the_avatar_of_the_next_run_and_of_the_result_dialog()
    {
        int level = ShippedLevels.FirstWithDanger();
        var route = ShippedLevels.RouteIntoDanger(ShippedLevels.World(level));
        // 500 coins is exactly what skin 1 costs.
        game.SaveRecord(new AppData { lv_Id = level, moneyNum = 500 });
        game.BootToMain();
        Open();
        game.Press("skinBtn1");
        game.Press("BtnMoney");
        Close();
        var pc = PlayerControl.instance!;
        Assert.True(pc.playerList[1].ActiveSelf);
        Assert.False(pc.gameStart); // closed over the menu, the avatar still waits for the start button

        game.PressStart();
        Assert.Equal([false, true, false, false], pc.playerList.Select(m => m.ActiveSelf));
        // The swipes are given in order, as each dash starts where the previous one ended; the
        // last one runs into the danger block.
        foreach (var swipe in route.Swipes) game.Dash(swipe);
        game.Host.RunUntil(() => game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg) is not null, 600, "the revive dialog");
        game.Host.RunFor(2.1f);
        game.Press("BtnExit");
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 60, "the result dialog");

        var result = game.OpenDlg<ResultDlg>(DlgId.ResultDlg)!;
        // The result dialog has its own list of models, so showing the right one in the run does
        // not prove it here.
        Assert.Equal([false, true, false, false], result.playerList.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void Opened_over_a_running_run_it_holds_the_run_until_closed()
    {
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;

        // Shown directly instead of through the main layer's button, since the run has already
        // begun.
        game.Ui.ShowDlg<SkinDlg>(null);
        Assert.False(pc.gameStart);
        Close();

        Assert.True(pc.gameStart);
    }

    [Fact]
    public void With_1120_coins_an_avatar_and_a_floor_skin_are_bought_and_the_money_bar_falls_at_once()
    {
        // 1120 covers the avatar at 500 and the floor at 600 and leaves 20, so the bar must pass
        // 620 and end at 20.
        game.SaveRecord(new AppData { moneyNum = 1120 });
        game.BootToMain();
        var bar = TopMoney.instance!.moneyNum!;
        Assert.Equal("1120", bar.Content);
        Open();
        Assert.True(bar.GameObject.ActiveInHierarchy);

        game.Press("skinBtn1");
        game.Press("BtnMoney");
        game.Host.RunUntil(() => bar.Content == "620", 60, "the money bar showing 620");

        game.Press("BtnFloor1");
        game.Press("floorBtn2");
        Assert.Equal("600", game.TextOf("lPrice"));
        game.Press("BtnMoney");
        game.Host.RunUntil(() => bar.Content == "20", 60, "the money bar showing 20");
        Assert.Equal((1, 2, 20d), (AppData.instance.nowPlayerId, AppData.instance.nowDimianId, AppData.instance.moneyNum));
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_bought_floor_skin_recolours_the_maze_now_and_after_a_restart()
    {
        game.SaveRecord(new AppData { moneyNum = 300 });
        game.BootToMain();
        MeshRenderer? floor = null;
        // The lambda stores the floor it finds in the outer variable, so the wait ends with the
        // renderer in hand. Inactive objects are searched too, so a floor that is built but not
        // shown still counts.
        game.Host.RunUntil(() => (floor = GameObject.Find("LevelRoot")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .FirstOrDefault(r => r.GameObject.Name == SegmentBuilder.FloorChild)) is not null, 600, "the level's floor built");
        // The floor uses the one shared material itself and not a copy, so changing that
        // material's colour recolours a maze that is already built.
        Assert.Same(FloorSkins.Shared, floor!.SharedMaterial);
        Assert.Equal(FloorSkins.Colour(0), FloorSkins.Shared.Color);
        Open();
        game.Press("BtnFloor1");
        game.Press("floorBtn1");
        Assert.Equal(FloorSkins.Colour(0), FloorSkins.Shared.Color); // choosing is not buying

        game.Press("BtnMoney");

        Assert.Equal(FloorSkins.Colour(1), FloorSkins.Shared.Color);
        // If both skins had the same colour, the checks before and after the purchase could not
        // tell them apart.
        Assert.NotEqual(FloorSkins.Colour(0), FloorSkins.Colour(1));
        Assert.Equal((1, 0d), (AppData.instance.nowDimianId, AppData.instance.moneyNum));

        // The next start reads the floor in use from the saved record.
        AppData.instance.SaveData();
        string saved = game.Engine.Preferences.GetString(AppData.PreferenceKey);
        using var again = new GameHost();
        // Stored before the boot, because the new game takes its floor from the record it reads
        // while starting.
        again.Engine.Preferences.SetString(AppData.PreferenceKey, saved);
        again.BootToMain();
        Assert.Equal(FloorSkins.Colour(1), FloorSkins.Shared.Color);
    }
}
