/*
 * Drives the red packet offer dialog, and the award dialog beside it, inside a game booted to its
 * main layer. An offer is either built by hand with Offer and put up by Show, or asked of
 * SDKControl.CheckRedPacket, whose second argument decides whether the dialog opens by itself. A
 * test then presses buttons by name, lets game time pass through game.Host, and reads the dialog,
 * the balance and the run's state. Nothing moves unless the host is stepped, so the waits between
 * press and check are part of what is tested.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Money;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Money;

/// <summary>
/// The tests reach the game through static instances such as AppData.instance, and xUnit runs the
/// classes of one collection one after another, so two hosts do not overlap. A new object, and so a
/// new host, is made for each test case.
/// </summary>
[Collection("Game")]
public sealed class RedPacketDlgTests : IDisposable
{
    private readonly GameHost game = new GameHost().BootToMain();

    public void Dispose() => game.Dispose();

    private RedPacketDlg? Open => game.OpenDlg<RedPacketDlg>(DlgId.RedPacketDlg);

    /// <summary>
    /// The dialog is looked up after two steps instead of being taken from ShowDlg. If none opened,
    /// the result is null in spite of its type and the caller fails at its first use of it.
    /// </summary>
    private RedPacketDlg Show(RedPacketConfig offer)
    {
        game.Ui.ShowDlg<RedPacketDlg>(offer);
        game.Host.Step(2);
        return Open!;
    }

    private static RedPacketConfig Offer(int type, int value, int videovalue = 0, int doublevalue = 0) =>
        new() { configId = "test-" + type, type = type, value = value, videovalue = videovalue, doublevalue = doublevalue };

    [Theory]
    [InlineData(1, "300", false, true, "领取", "")]
    [InlineData(2, "100", true, false, null, "")]
    [InlineData(3, "100", true, true, "领取300红包币", "翻3倍后可领取0.53元")]
    public void Each_type_of_offer_shows_its_buttons_and_labels(int type, string award, bool free, bool video, string? videoLabel, string doubleUp)
    {
        // The balance feeds the last label: 5000 plus 300 is 5300 coins, shown as 0.53 yuan at
        // 10000 coins to the yuan. In this row 300 is both videovalue and value times doublevalue.
        AppData.instance.redPacketNum = 5000;

        var dlg = Show(Offer(type, 100, 300, 3));

        Assert.Equal(award, dlg.lAward!.Content);
        Assert.Equal((free, video, false), (dlg.btnGet!.ActiveSelf, dlg.btnVideo!.ActiveSelf, dlg.btnGet1!.ActiveSelf));
        // Null marks the type 2 row, where the video button is hidden and its label does not
        // matter.
        if (videoLabel is not null) Assert.Equal(videoLabel, dlg.lVideo!.Content);
        Assert.Equal(doubleUp, dlg.lFanbei!.Content);
        Assert.True(dlg.Center!.ActiveSelf);
        Assert.False(dlg.RedPacketAct!.ActiveSelf);
    }

    [Fact]
    public void Closing_an_offer_tells_the_sdk_and_runs_no_claim_callback()
    {
        // With true the SDK puts the dialog up itself, so there is no call to Show. The callback
        // can still be set afterwards, because the dialog holds this same offer object.
        var offer = SDKControl.CheckRedPacket(AdType.REWARD_ID_LEVEL, true)!;
        bool claimed = false;
        offer.cb = () => claimed = true;
        game.Host.Step(2);

        game.PressIn(Open!, "BtnExit");
        // Three seconds leave room for a late callback to run before claimed is checked.
        game.Host.RunFor(3f);

        Assert.Null(Open);
        Assert.False(claimed);
        Assert.False(PlayerControl.instance!.gameStart, "an offer on the main layer leaves the run stopped");
        // The SDK forgot the closed offer: claiming it now is refused.
        SDKControl.GetRedPacketReward(offer.configId, false);
        game.Host.RunUntil(() => game.OpenDlg<TipDlg>(DlgId.TipDlg) is not null, 180, "the SDK's answer");
        Assert.Equal("红包已失效", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);
    }

    [Fact]
    public void A_free_claim_plays_the_opening_then_closes_and_runs_the_callback_once()
    {
        var dlg = Show(SDKControl.CheckRedPacket(AdType.REWARD_ID_CD, false)!);
        int claims = 0;
        // Set on the shown dialog's own config, so the callback has to be read at claim time and
        // not at opening. A counter is used because a flag would hide a second run.
        dlg.redPacketConfig!.cb = () => claims++;

        game.PressIn(dlg, "BtnGet");
        Assert.False(dlg.Center!.ActiveSelf);
        Assert.True(dlg.RedPacketAct!.ActiveSelf);
        Assert.True(dlg.RedPacketAct.GetComponent<Tilerun.Platform.Animation.ClipPlayer>()!.IsPlaying(RedPacketDlg.OpenClip));
        game.Host.RunFor(1f);

        Assert.Null(Open);
        Assert.Equal(1, claims);
        game.Host.RunFor(1f); // the SDK's answer finds the dialog closed and changes nothing more
        Assert.Equal(1, claims);
        // The balance starts at 3000, so this claim brought 150.
        Assert.Equal(3150, AppData.instance.redPacketNum);
    }

    /// <summary>
    /// The label is value divided by ten in whole numbers: 25 gives 2 on each of ten coins, and 5
    /// gives 0, yet ten coins still fly.
    /// </summary>
    [Theory]
    [InlineData(25, "2")]
    [InlineData(5, "0")]
    public void A_type_2_offer_claimed_during_a_run_pauses_it_then_sends_ten_coins_of_a_tenth(int value, string each)
    {
        game.PressStart();
        var pc = PlayerControl.instance!;
        var dlg = Show(Offer(2, value));
        Assert.False(pc.gameStart);

        game.PressIn(dlg, "BtnGet");
        // The moment matters: the dialog must already be gone while all ten coins are still in the
        // air. One second later they have all landed.
        game.Host.RunFor(1.4f);

        Assert.Null(Open);
        Assert.True(pc.gameStart);
        var hud = RunDlg.instance!;
        // Coins are active siblings of the woodRedPacket template whose names begin with its name.
        // ToList fixes the ten objects now. A lazy query would filter on ActiveSelf again at the
        // last check and find nothing, whatever the coins did.
        var coins = hud.woodRedPacket!.Transform.Parent!.Children
            .Where(c => c.GameObject != hud.woodRedPacket && c.Name.StartsWith(hud.woodRedPacket.Name, StringComparison.Ordinal) && c.GameObject.ActiveSelf)
            .ToList();
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c => Assert.Equal(each, c.Find("GameObject/Text")!.GameObject.GetComponent<Text>()!.Content));
        game.Host.RunFor(1f);
        Assert.DoesNotContain(coins, c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enter_takes_the_free_claim_and_Escape_closes_the_offer()
    {
        var cool = Show(SDKControl.CheckRedPacket(AdType.REWARD_ID_CD, false)!);
        game.PressKey(Tilerun.Platform.Key.Enter);
        Assert.True(cool.RedPacketAct!.ActiveSelf);
        game.Host.RunFor(1.1f);
        Assert.Null(Open);

        Show(SDKControl.CheckRedPacket(AdType.REWARD_ID_AIRDROP, false)!);
        game.PressKey(Tilerun.Platform.Key.Enter); // a video-only offer has no free claim to take
        Assert.NotNull(Open);
        game.PressKey(Tilerun.Platform.Key.Escape);
        Assert.Null(Open);
    }

    [Fact]
    public void A_claim_by_video_closes_the_dialog_when_the_sdk_has_granted_it()
    {
        var dlg = Show(SDKControl.CheckRedPacket(AdType.REWARD_ID_LEVEL, false)!);
        bool claimed = false;
        dlg.redPacketConfig!.cb = () => claimed = true;

        game.PressIn(dlg, "BtnVideo");
        // Two seconds in, the video is not yet granted and the dialog must stay. Six seconds in
        // all are enough for the grant, which adds 600 to the starting 3000.
        game.Host.RunFor(2f);
        Assert.NotNull(Open);
        game.Host.RunFor(4f);

        Assert.Null(Open);
        Assert.True(claimed);
        Assert.Equal(3600, AppData.instance.redPacketNum);
        Assert.Equal("3600", TopMoney.instance!.RedPacketNum!.Content);
    }

    [Fact]
    public void The_offer_after_merges_reaches_the_dialog_through_the_sdk_every_third_ask()
    {
        // ToList makes the three asks happen here, in order, before the host steps. Left lazy,
        // they would run only when asked is read, and again at each reading.
        var asked = Enumerable.Range(0, 3).Select(_ => SDKControl.CheckRedPacket(AdType.REWARD_ID_RANDOM, true)).ToList();
        game.Host.Step(2);

        Assert.Equal([false, false, true], asked.Select(o => o is not null));
        Assert.Same(asked[2], Open!.redPacketConfig);
        Assert.Equal("80", Open.lAward!.Content);
    }

    /// <summary>
    /// Types 1 and 3 show videovalue, here 300. Type 2 shows 0 even though the offer carries the
    /// same 300.
    /// </summary>
    [Theory]
    [InlineData(1, "300")]
    [InlineData(3, "300")]
    [InlineData(2, "0")]
    public void The_award_dialog_shows_the_video_amount_and_pauses_a_run(int type, string shown)
    {
        game.PressStart();
        var pc = PlayerControl.instance!;

        game.Ui.ShowDlg<RedPacketAwardDlg>(Offer(type, 100, 300));
        game.Host.Step(2);
        var dlg = game.OpenDlg<RedPacketAwardDlg>(DlgId.RedPacketAwardDlg)!;
        Assert.Equal((shown, false), (dlg.lAward!.Content, pc.gameStart));

        game.PressIn(dlg, "BtnExit");
        // No step comes between the press and this check, so the award dialog has to close, and
        // the run to resume, within the press itself.
        Assert.Null(game.OpenDlg<RedPacketAwardDlg>(DlgId.RedPacketAwardDlg));
        Assert.True(pc.gameStart);
    }
}
