/*
 * Plays the red-packet and withdrawal flows end to end by pressing named buttons, stepping frames
 * and comparing the texts on screen. Boot starts a game on a hand-moved clock and a preferences
 * file in a temporary folder, so a test can jump in time, and a second Boot in the same test finds
 * what the first game saved. Play moves clock and frames together, while OpenWithdrawal and
 * ShowHistory hold the shared steps of the withdrawal page. The game is reached through static
 * instances, and the xUnit collection keeps its tests from running in parallel with one another.
 */
using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Game.Money;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Storage;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>Red packets and withdrawal played as a player would, through the desktop SDK.</summary>
[Collection("Game")]
public sealed class MoneyFlowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-money-").FullName;
    /// <summary>
    /// Starts at 02:00 UTC, 10:00 at the +8 offset, so the short waits in these tests stay far from
    /// midnight and the day changes only where a test moves it on.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 12, 24, 2, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));
    private GameHost game;

    /// <summary>
    /// xUnit builds a new instance for each test, so each begins with its own folder, clock and
    /// game. The field initialisers have already run here, which Boot relies on.
    /// </summary>
    public MoneyFlowTests() => game = Boot();

    public void Dispose()
    {
        // The game goes before the folder that holds its preferences file. Only the game now in
        // the field is disposed, so a test that boots a second one disposes the first itself.
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game on this test's clock and preferences file, as a player starting it finds it.</summary>
    private GameHost Boot()
    {
        var host = new GameHost();
        // Clock and preferences are set before BootToMain, so that the boot already runs on them.
        host.Engine.Clock = clock;
        host.Engine.Preferences = new PreferenceStore(Path.Combine(folder, "preferences.json"), host.Engine.Log, clock);
        return host.BootToMain();
    }

    /// <summary>Game time and the wall clock pass together, frame by frame.</summary>
    private void Play(float seconds)
    {
        // Rounds up to whole frames. The 1e-4 absorbs float error: with a frame time of 1/60 s,
        // one second that divides to 60.00001 gives 60 frames, not 61.
        int frames = (int)MathF.Ceiling(seconds / game.Host.FrameTime - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            // The clock moves first, so code run by the step already reads the new time.
            clock.Advance(TimeSpan.FromSeconds(game.Host.FrameTime));
            game.Host.Step();
        }
    }

    /// <summary>
    /// Looked up on each use and not kept, so that after a second Boot a test does not hold on to
    /// the disposed game's bar.
    /// </summary>
    private TopMoney Bar => TopMoney.instance!;

    /// <summary>
    /// Null while the dialog is not open, which the tests use to check that an offer closed or
    /// never came.
    /// </summary>
    private RedPacketDlg? Offer => game.OpenDlg<RedPacketDlg>(DlgId.RedPacketDlg);

    private static int Figure(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [Fact]
    public void A_floating_red_packet_claimed_by_video_in_a_run_counts_up_the_money_bar()
    {
        game.PressStart();
        var pc = PlayerControl.instance!;
        Play(20.1f);

        game.Press(FLOATPacket.ButtonName);
        Assert.Equal("领取300红包币", Offer!.lVideo!.Content);
        Assert.False(pc.gameStart);
        game.PressIn(Offer, "BtnVideo");
        Assert.NotNull(Tilerun.Platform.GameObject.Find(Tilerun.Game.Sdk.Desktop.DesktopVideoOverlay.ObjectName));

        // Each check of the condition records the label, so the list holds the count-up as shown:
        // it must pass through values strictly between 3000 and 3300 and never step back.
        var shown = new List<int>();
        game.Host.RunUntil(() =>
        {
            shown.Add(Figure(Bar.RedPacketNum!.Content));
            return shown[^1] == 3300;
        }, 600, "the red-packet balance reaching 3300");

        Assert.Null(Offer);
        Assert.True(pc.gameStart);
        // A claimed packet keeps its slot in the list, emptied to null.
        Assert.Equal([null], RunDlg.instance!.FLOATPacketList);
        Assert.Contains(shown, f => f > 3000 && f < 3300);
        Assert.Equal(shown.Order(), shown);
    }

    /// <summary>
    /// The cool-down lasts 90 s and starts about a second after the press. At 1.1 s some 89.9 s
    /// remain, shown rounded up as 01:30; at 90.1 s about 0.9 s remain, shown as 00:01; 1.1 s later
    /// it is over and the label is hidden.
    /// </summary>
    [Fact]
    public void The_cool_down_red_packet_greys_its_button_until_its_time_is_up()
    {
        game.Press("BtnCDPacket");
        Assert.Equal("150", Offer!.lAward!.Content);
        game.PressIn(Offer, "BtnGet");
        Play(1.1f);

        Assert.Null(Offer);
        Assert.Equal("01:30", Bar.lCDPacket!.Content);
        Assert.Equal(new Tilerun.Platform.Color(127 / 255f, 127 / 255f, 127 / 255f, 1f), Bar.btnCDPacket!.GameObject.GetComponent<Tilerun.Platform.UI.Image>()!.Color);
        Play(1f);
        Assert.Equal("3150", Bar.RedPacketNum!.Content);
        game.Press("BtnCDPacket");
        Assert.Null(Offer);

        Play(88f);
        Assert.Equal("00:01", Bar.lCDPacket.Content);
        Play(1.1f);
        Assert.False(Bar.lCDPacket.GameObject.ActiveSelf);
        Assert.Equal(Tilerun.Platform.Color.White, Bar.btnCDPacket.GameObject.GetComponent<Tilerun.Platform.UI.Image>()!.Color);
        game.Press("BtnCDPacket");
        Assert.NotNull(Offer);
    }

    [Fact]
    public void Withdrawing_0_3_asks_first_then_costs_its_coins_adds_a_simulated_history_row_and_leaves_9_uses()
    {
        var dlg = OpenWithdrawal();
        game.PressIn(dlg, "BtnWX");
        game.Host.Step(5);
        Assert.Equal("0.3元", dlg.itemList[dlg.FirstSelection].lYuan!.Content);

        game.PressIn(dlg, "BtnTixian");
        Assert.Equal("确认用3000红包币提现0.3元？", dlg.lConfirm!.Content);
        game.PressKey(Tilerun.Platform.Key.Escape);
        game.Host.Step(8);
        Assert.False(dlg.confirmInfo!.ActiveSelf);
        Assert.Same(dlg, game.OpenDlg<TixianDlg>(DlgId.TixianDlg)); // a "no" leaves the page, and the coins
        Assert.Equal("3000", dlg.lRedPacket!.Content);

        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);
        game.Host.Step(8);

        Assert.Equal("桌面版为模拟提现，未真实付款", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);
        // The balances are read half a second after the tip, by when both the page and the money
        // bar must show 0.
        game.Host.RunFor(0.5f);
        Assert.Equal(("0", "0"), (dlg.lRedPacket!.Content, Bar.RedPacketNum!.Content));
        Assert.Equal("剩余9次", dlg.itemList[0].lCount!.Content);
        var row = ShowHistory(dlg);
        Assert.Equal(("0.3元", "模拟到账"), (row.lRecordPrice!.Content, row.lRecordState!.Content));
    }

    [Fact]
    public void Escape_on_the_withdrawal_history_closes_the_history_and_then_the_withdrawal()
    {
        var dlg = OpenWithdrawal();
        game.PressIn(dlg, "BtnRecord");
        Assert.True(dlg.RecordInfo!.ActiveSelf);

        game.PressKey(Tilerun.Platform.Key.Escape);
        game.Host.RunFor(0.3f);
        Assert.False(dlg.RecordInfo.ActiveSelf);
        Assert.Same(dlg, game.OpenDlg<TixianDlg>(DlgId.TixianDlg));

        game.PressKey(Tilerun.Platform.Key.Escape);
        game.Host.RunUntil(() => game.OpenDlg<TixianDlg>(DlgId.TixianDlg) is null, 60, "Escape closing the withdrawal");
    }

    [Fact]
    public void The_daily_bonus_says_what_it_is_pays_its_red_coins_once_a_day_and_Escape_closes_its_page()
    {
        Assert.Equal("0.3元", game.TextOf("lDailyBonus"));
        game.Press("BtnDailyBonus");
        Assert.Equal("今日福利：0.3元，以3000红包币发放", game.TextOf("Body"));

        game.Press(DesktopLocalPage.ActionButtonName);
        game.Host.RunUntil(() => Bar.RedPacketNum!.Content == "6000", 120, "the red-packet balance reaching 6000");
        Assert.Null(Tilerun.Platform.GameObject.Find(DesktopLocalPage.ObjectName));

        game.Press("BtnDailyBonus");
        Assert.Equal("今日已领取，明天再来", game.TextOf("Body"));
        Assert.False(game.IsShown(DesktopLocalPage.ActionButtonName));
        game.PressKey(Tilerun.Platform.Key.Escape);
        Assert.Null(Tilerun.Platform.GameObject.Find(DesktopLocalPage.ObjectName));
        Assert.Null(game.OpenDlg<ExitDlg>(DlgId.ExitDlg)); // one step back: the page, not the game

        // A jump of a whole day lands on the next date at the same hour. The page offers its
        // button again, but opening it pays nothing, so the balance stays at 6000.
        clock.Advance(TimeSpan.FromDays(1));
        game.Press("BtnDailyBonus");
        Assert.True(game.IsShown(DesktopLocalPage.ActionButtonName));
        Assert.Equal(6000, (int)AppData.instance.redPacketNum);
    }

    [Fact]
    public void After_quitting_and_starting_again_balance_history_uses_binding_and_cool_down_are_as_they_were()
    {
        var dlg = OpenWithdrawal();
        game.PressIn(dlg, "BtnWX");
        game.Host.Step(5);
        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);
        game.Host.Step(8);
        game.PressIn(dlg, "ClostBtn");
        game.Host.RunFor(0.3f);
        game.Press("BtnCDPacket");
        game.PressIn(Offer!, "BtnGet");
        Play(10f);
        // The cool-down started when the claim's opening ended, a second after the press.
        Assert.Equal(("150", "01:21"), (Bar.RedPacketNum!.Content, Bar.lCDPacket!.Content));

        game.Engine.Quit();
        game.Dispose();
        // No frame runs during these 5 s, so 01:21 becomes 01:16 only if the cool-down goes on by
        // the wall clock while the game is shut.
        clock.Advance(TimeSpan.FromSeconds(5));
        game = Boot();

        Assert.Equal(("150", "01:16"), (Bar.RedPacketNum!.Content, Bar.lCDPacket!.Content));
        dlg = OpenWithdrawal();
        Assert.Equal(("剩余9次", "已绑定"), (dlg.itemList[0].lCount!.Content, dlg.lWX!.Content));
        Assert.Equal("0.3元", ShowHistory(dlg).lRecordPrice!.Content);
    }

    private TixianDlg OpenWithdrawal()
    {
        game.Press("BtnTixian");
        game.Host.RunFor(0.3f);
        return game.OpenDlg<TixianDlg>(DlgId.TixianDlg)!;
    }

    /// <summary>
    /// Assert.Single returns the one row it finds, so each caller also proves that the history
    /// holds exactly one entry.
    /// </summary>
    private RecordItem ShowHistory(TixianDlg dlg)
    {
        game.PressIn(dlg, "BtnRecord");
        game.Host.Step(5);
        return Assert.Single(dlg.recordItems);
    }
}
