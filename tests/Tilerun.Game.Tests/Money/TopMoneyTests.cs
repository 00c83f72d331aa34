/*
 * Covers the money bar at the top of the screen: its two balances, the buttons for withdrawal,
 * timed packet and settings, the red dot, and the point that flying coins aim at. Each test boots
 * the game itself, since one of them first swaps the host for one of another screen size. Balances
 * live in AppData, while the bar keeps the amounts it currently shows in _moneyNum and
 * _redPacketNum, and a refresh moves the shown amount to the real one.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Money;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Money;

[Collection("Game")]
public sealed class TopMoneyTests : IDisposable
{
    /// <summary>
    /// Not readonly and not booted here, because the flying coin test puts a host of another size
    /// in its place. Dispose then ends whichever host is current.
    /// </summary>
    private GameHost game = new();

    public void Dispose() => game.Dispose();

    private TopMoney Bar => TopMoney.instance!;

    [Fact]
    public void A_new_coin_balance_counts_up_over_0_4_s_and_ends_on_it()
    {
        game.BootToMain();
        var data = AppData.instance;
        data.moneyNum = 100;
        // Shown and real amounts are made equal first, so this refresh has nothing to count and
        // gives a firm starting point of 100.
        Bar._moneyNum = 100;
        Bar.RefreshMoney();
        Assert.Equal("100", Bar.moneyNum!.Content);

        data.moneyNum = 380;
        Bar.RefreshMoney();
        game.Host.RunFor(0.2f);
        int halfway = int.Parse(Bar.moneyNum.Content, CultureInfo.InvariantCulture);
        game.Host.RunFor(0.25f);

        // Any value strictly between the two ends will do, which leaves the shape of the count-up
        // free.
        Assert.InRange(halfway, 101, 379);
        Assert.Equal("380", Bar.moneyNum.Content);
        Assert.Equal(380, Bar._moneyNum);
    }

    [Fact]
    public void The_red_packet_balance_comes_from_the_sdk_whenever_the_bar_shows_and_shows_whole()
    {
        game.BootToMain();
        Assert.Equal("3000", Bar.RedPacketNum!.Content);

        // 12.5 is shown as 12, with the fraction left off. Setting the shown amount too avoids a
        // count-up.
        AppData.instance.redPacketNum = 12.5;
        Bar._redPacketNum = 12.5;
        Bar.RefreshRedPacket();
        Assert.Equal("12", Bar.RedPacketNum.Content);

        game.Ui.ShowTopMoney(false);
        game.Ui.ShowTopMoney(true);
        // Showing the bar asks the SDK again, so the 12.5 set by hand is overwritten by 3000.
        Assert.Equal((3000.0, "3000"), (AppData.instance.redPacketNum, Bar.RedPacketNum.Content));
    }

    [Fact]
    public void With_red_packets_off_only_the_coin_group_shows_and_it_moves()
    {
        game.BootToMain();
        App.instance!.isShowRedPacket = false;

        // The switch is changed after boot, when the bar is already up, so it is hidden and shown
        // again to take up the new layout.
        game.Ui.ShowTopMoney(false);
        game.Ui.ShowTopMoney(true);

        Assert.False(Bar.RedPacketIcon!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(Bar.ImgCDPacketBg!.Transform.Parent!.GameObject.ActiveSelf);
        var coins = (RectTransform)Bar.moneyIcon!.Transform.Parent!;
        Assert.True(coins.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(271f, -95.5f), coins.AnchoredPosition);
    }

    [Theory]
    [InlineData(540, 960, 1280f, false)]
    [InlineData(1080, 2340, 1485f, true)]
    public void Flying_coins_aim_at_the_red_packet_icon_counted_from_the_bottom(int width, int height, float above, bool veryTall)
    {
        // The first host is disposed before the second is made, because the game is reached
        // through static instances.
        game.Dispose();
        game = new GameHost(width, height);
        game.BootToMain();

        var icon = (RectTransform)Bar.RedPacketIcon!.Transform;
        var summed = icon.AnchoredPosition + ((RectTransform)icon.Parent!).AnchoredPosition;
        Assert.Equal(veryTall, App.instance!.longLongScreen);
        Assert.Equal(summed.X, Bar.GetPosOfRedPacketOnButtom().X);
        Assert.Equal(above, Bar.GetPosOfRedPacketOnButtom().Y - summed.Y, 2);
        Assert.Equal(veryTall ? new Vector2(0, -75) : Vector2.Zero, ((RectTransform)Bar.Transform).AnchoredPosition);
    }

    [Fact]
    public void The_cool_down_button_during_a_cool_down_only_says_when_it_is_free()
    {
        game.BootToMain();
        TimeRedPacketManager.Ins!.ReduceCreateCount();
        // The SDK of a plainly booted host gives 90 seconds.
        Assert.Equal("01:30", Bar.lCDPacket!.Content);

        game.Press("BtnCDPacket");

        Assert.Equal("倒计时结束可领取", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);
        Assert.Null(game.OpenDlg<RedPacketDlg>(DlgId.RedPacketDlg));
    }

    [Fact]
    public void The_red_dot_shows_when_the_sdk_says_and_the_withdraw_button_hides_it()
    {
        game.BootToMain();
        Assert.True(Bar.ImgRedPointPacket!.ActiveSelf);

        game.Press("BtnTixian");

        Assert.False(Bar.ImgRedPointPacket.ActiveSelf);
        Assert.NotNull(game.OpenDlg<TixianDlg>(DlgId.TixianDlg));
    }

    [Fact]
    public void The_sdks_red_dot_message_lights_the_withdraw_button()
    {
        game.BootToMain();
        // Booting lights the dot, so it is put out first; otherwise the message would have nothing
        // to prove.
        Bar.ImgRedPointPacket!.SetActive(false);

        Tilerun.Game.Sdk.TrevikSdkCallback.instance!.callback("{\"action\":\"withdraw_redot\",\"jsonData\":{}}");

        Assert.True(Bar.ImgRedPointPacket.ActiveSelf);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_dialog_by_its_id()
    {
        game.BootToMain();

        game.Press("SetBtn");

        Assert.Contains(game.Ui.showDlgs, d => d.id == DlgId.SetDlg && d.GameObject.ActiveSelf);
        // A missing dialog is reported by the false result alone and must not be logged as an
        // error, as the next check shows.
        Assert.False(game.Ui.ShowDlg(DlgId.RankDlg, null), "an id with no dialog opens nothing");
        Assert.Empty(game.Logs.Errors);
    }
}
