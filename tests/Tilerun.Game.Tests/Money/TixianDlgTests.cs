/*
 * Opens the withdrawal dialog in a fully booted game and checks its options, tabs, history,
 * account binding and balance. Open gives the recording bridge its answers and shows the dialog;
 * the tests then press buttons by name and read either the dialog's widgets or the calls the
 * bridge recorded. Messages from the SDK go in through Receive. An option has two numbers that
 * must not be mixed up: its place in the dialog's list, which selection uses, and the id the SDK
 * gave it, which a withdrawal sends.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Money;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Money;

/// <summary>
/// The dialog, the app data and the SDK callback are reached through static instances, so these
/// tests must not run in parallel with others that use them; the shared collection prevents that.
/// </summary>
[Collection("Game")]
public sealed class TixianDlgTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so every test boots its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly GameHost game = new GameHost().BootToMain();
    private readonly RecordingJavaBridge bridge = new(TrevikClasses.TrevikBusiSdk);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The options, the SDK and the coins must be in place before ShowDlg, as the dialog fills
    /// itself from them when it opens. The 0.3 seconds let the opening finish before a test presses
    /// anything.
    /// </summary>
    private TixianDlg Open(string optionsText = "", double coins = 5000)
    {
        bridge.Answers["getNewWithdrawConfig"] = JavaValue.String(optionsText);
        game.UseSdk(bridge);
        AppData.instance.redPacketNum = coins;
        game.Ui.ShowDlg<TixianDlg>(null);
        game.Host.RunFor(0.3f);
        return TixianDlg.Ins!;
    }

    /// <summary>
    /// A dash stands for an option whose count is hidden, so the array keeps one entry for each
    /// item.
    /// </summary>
    private static string[] Counts(IEnumerable<TixianItem> items) => items.Select(i => i.imgCount!.ActiveSelf ? i.lCount!.Content : "-").ToArray();

    [Fact]
    public void The_built_in_list_shows_six_limited_options_in_two_rows_and_three_unlimited_ones()
    {
        var dlg = Open();

        // 5000 coins are worth 0.50 yuan, that is 10000 coins to the yuan. The 240 is the account
        // figure of the built-in list.
        Assert.Equal(("5000", "约：0.50元", "240", "0"), (dlg.lRedPacket!.Content, dlg.lPrice!.Content, dlg.lFuqianSum!.Content, dlg.lFuqianSpeed!.Content));
        var limited = dlg.itemList.Where(i => i.Transform.Parent == dlg.tab0!.Transform).ToList();
        var unlimited = dlg.itemList.Where(i => i.Transform.Parent == dlg.tab1!.Transform).ToList();
        Assert.Equal(6, limited.Count);
        // Three options fill a row, 200 apart across and 100 down. The fifth, at index 4, is in
        // column 1 of row 1: (107 + 200, -127 - 100) = (307, -227).
        Assert.Equal(
            [new(107, -127), new(307, -127), new(507, -127), new(107, -227), new(307, -227), new(507, -227)],
            limited.Select(i => ((RectTransform)i.Transform).AnchoredPosition).ToArray<Vector2>());
        // Places are counted within each tab, so the seventh option of the list starts again at
        // the first position.
        Assert.Equal([new(107, -127), new(307, -127), new(507, -127)], unlimited.Select(i => ((RectTransform)i.Transform).AnchoredPosition).ToArray<Vector2>());
        Assert.Equal(["0.3元", "0.5元", "1元", "1.5元", "3元", "15元"], limited.Select(i => i.lYuan!.Content));
        Assert.Equal(["剩余10次", "剩余2次", "剩余2次", "剩余2次", "剩余2次", "剩余1次"], Counts(limited));
        Assert.Equal(["不限次数", "不限次数", "不限次数"], Counts(unlimited));
        Assert.True(dlg.tab0!.ActiveSelf);
        Assert.False(dlg.tab1!.ActiveSelf);
        // The selection starts on the first limited option that has uses left.
        Assert.Equal([true, false, false, false, false, false, false, false, false], dlg.itemList.Select(i => i.IsCovered));
        Assert.True(dlg.BtnTixian!.GameObject.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Every_limited_option_used_up_opens_the_second_tab_and_greys_the_limited_ones()
    {
        // Both limited options have no uses left and differ only in daysUp: 1 shows the
        // come-back-tomorrow text, 0 hides the count. The unlimited ones also have a residue of 0,
        // which must not make them count as used up.
        const string usedUp = """
            {"fjAccount":"12","withdrawConfigs":[
              {"id":1,"balance":"0.3","type":1,"residue":0,"daysUp":1},
              {"id":2,"balance":"0.5","type":1,"residue":0,"daysUp":0},
              {"id":20,"balance":"300","type":2,"residue":0},
              {"id":21,"balance":"500","type":2,"residue":0}]}
            """;
        var dlg = Open(usedUp);

        Assert.False(dlg.tab0!.ActiveSelf);
        Assert.True(dlg.tab1!.ActiveSelf);
        // The selection skips both used-up options and lands on index 2, the first unlimited one.
        Assert.Equal([false, false, true, false], dlg.itemList.Select(i => i.IsCovered));
        Assert.Equal(["明日再来", "-", "不限次数", "不限次数"], Counts(dlg.itemList));
        Assert.All(dlg.itemList.Take(2), i => Assert.False(i.Transform.Find(TixianItem.ButtonName)!.GameObject.GetComponent<Button>()!.Interactable));

        game.PressIn(dlg, "BtnTab0");
        Assert.False(dlg.BtnTixian!.GameObject.GetComponent<Button>()!.Interactable);
        // The button is disabled, so the handler is called directly to check that it also refuses
        // when nothing is selected.
        dlg.BtnClickList(dlg.BtnTixian.GameObject.GetComponent<Button>()!);
        Assert.Equal("请选择一个提现金额", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);
        Assert.DoesNotContain(bridge.Calls, c => c.Contains("withdraw(I)V", StringComparison.Ordinal));
    }

    [Fact]
    public void Withdrawing_sends_the_chosen_options_id_not_its_place_in_the_list()
    {
        var dlg = Open();

        // Index 1 holds the SDK's id 11 and index 7 holds id 21, so sending the index by mistake
        // would show up in the recorded calls.
        game.PressIn(dlg.itemList[1], TixianItem.ButtonName);
        Assert.Equal([false, true], dlg.itemList.Take(2).Select(i => i.IsCovered));
        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);
        game.PressIn(dlg, "BtnTab1");
        // An item's own id is its place in the list: the first unlimited option is at index 6,
        // although its SDK id is 20.
        Assert.Equal([6], dlg.itemList.Where(i => i.IsCovered).Select(i => i.id));
        game.PressIn(dlg.itemList[7], TixianItem.ButtonName);
        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);

        Assert.Equal(["TrevikBusiSdk.withdraw(I)V 11", "TrevikBusiSdk.withdraw(I)V 21"], bridge.Calls.Where(c => c.Contains("withdraw(I)V", StringComparison.Ordinal)));
        // Each tab remembers its selection as an index into the whole list, not into the tab.
        Assert.Equal([1, 7], dlg.tabSelected);
    }

    /// <summary>
    /// Closes the dialog, gives it two frames to go, and opens it with new options. Use the
    /// returned dialog from then on; the coins are back at 5000.
    /// </summary>
    private TixianDlg Reopen(string optionsText)
    {
        game.Ui.HideDlg<TixianDlg>(false);
        game.Host.Step(2);
        return Open(optionsText);
    }

    private bool CanWithdraw(TixianDlg dlg) => dlg.BtnTixian!.GameObject.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Recorded calls pile up over the whole test, so this gives every withdrawal so far, in order.
    /// </summary>
    private string[] Withdrawals() => bridge.Calls.Where(c => c.Contains("withdraw(I)V", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// One option for each tab. The limited one is at index 0, which must count as a real selection
    /// and not as none.
    /// </summary>
    private const string LimitedFirstThenUnlimited = """
        {"fjAccount":"1","withdrawConfigs":[
          {"id":5,"balance":"0.3","type":1,"residue":3},
          {"id":6,"balance":"300","type":2,"residue":0}]}
        """;

    [Fact]
    public void Option_0_limited_and_option_1_unlimited_are_each_selected_on_their_tab_and_withdrawn_by_id()
    {
        var dlg = Open(LimitedFirstThenUnlimited);
        Assert.Equal([0, 1], dlg.tabSelected);
        Assert.Equal([true, false], dlg.itemList.Select(i => i.IsCovered));

        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);
        game.PressIn(dlg, "BtnTab1");
        Assert.Equal([false, true], dlg.itemList.Select(i => i.IsCovered));
        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);

        Assert.Equal(["TrevikBusiSdk.withdraw(I)V 5", "TrevikBusiSdk.withdraw(I)V 6"], Withdrawals());
    }

    [Fact]
    public void Switching_from_a_tab_with_nothing_to_withdraw_to_the_unlimited_one_enables_the_button()
    {
        const string usedUp = """
            {"fjAccount":"1","withdrawConfigs":[
              {"id":5,"balance":"0.3","type":1,"residue":0},
              {"id":6,"balance":"300","type":2,"residue":0}]}
            """;
        var dlg = Open(usedUp);
        // The dialog opened on the unlimited tab, so this press moves to the one where nothing can
        // be selected, which disables the button.
        game.PressIn(dlg, "BtnTab0");
        Assert.False(CanWithdraw(dlg));

        // The button's state has to be worked out again on every tab change, or it would stay
        // disabled from the other tab.
        game.PressIn(dlg, "BtnTab1");

        Assert.True(CanWithdraw(dlg));
        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);
        Assert.Equal(["TrevikBusiSdk.withdraw(I)V 6"], Withdrawals());
    }

    [Fact]
    public void Reopening_shows_only_the_options_the_sdk_gives_now()
    {
        var dlg = Open();
        Assert.Equal(9, dlg.itemList.Count);

        dlg = Reopen(LimitedFirstThenUnlimited);

        Assert.Equal(2, dlg.itemList.Count);
        game.Host.Step(); // what was destroyed is gone at the end of the frame
        // Counts the items under the tabs themselves, since leftovers of the first opening would
        // not appear in itemList. Inactive children are left out.
        Assert.Equal(2, dlg.tab0!.Transform.Children.Concat(dlg.tab1!.Transform.Children).Count(c => c.GameObject.GetComponent<TixianItem>() is not null && c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Reopening_after_the_selected_limited_option_was_used_up_selects_the_next_one_with_uses_left()
    {
        const string before = """
            {"fjAccount":"1","withdrawConfigs":[
              {"id":5,"balance":"0.3","type":1,"residue":1},
              {"id":7,"balance":"0.5","type":1,"residue":2},
              {"id":6,"balance":"300","type":2,"residue":0}]}
            """;
        var dlg = Open(before);
        Assert.Equal([true, false, false], dlg.itemList.Select(i => i.IsCovered));

        // Only the first option has a residue of 1, so the replacement uses up that one alone and
        // leaves id 7 with its two uses.
        dlg = Reopen(before.Replace("\"residue\":1", "\"residue\":0", StringComparison.Ordinal));

        Assert.True(dlg.tab0!.ActiveSelf);
        // The limited tab still has an option to offer, so it stays open and the selection moves
        // from index 0 to index 1.
        Assert.Equal([false, true, false], dlg.itemList.Select(i => i.IsCovered));
        Assert.True(CanWithdraw(dlg));
        game.PressIn(dlg, "BtnTixian");
        game.PressIn(dlg, TixianDlg.ConfirmButton);
        Assert.Equal(["TrevikBusiSdk.withdraw(I)V 7"], Withdrawals());
    }

    [Fact]
    public void The_history_shows_the_sdk_rows_and_an_empty_answer_clears_them()
    {
        var dlg = Open();
        game.PressIn(dlg, "BtnRecord");
        Assert.True(dlg.RecordInfo!.ActiveSelf);
        Assert.Contains("TrevikBusiSdk.getWithdrawRecord(I)V 0", bridge.Calls);

        // The rows come in a separate message after the request, and they are listed in the order
        // the message gives them.
        Receive("""{"action":"withdraw_record","jsonData":{"code":0,"data":[{"id":2,"date":"2026-12-24 10:00","amount":"0.5","status":1,"msg":"到账","info":"第二笔"},{"id":1,"date":"2026-12-23 09:00","amount":"0.3","status":1,"msg":"到账","info":"第一笔"}]}}""");
        Assert.Equal(["2026-12-24 10:00 0.5元 到账", "2026-12-23 09:00 0.3元 到账"],
            dlg.recordItems.Select(r => $"{r.lRecordTime!.Content} {r.lRecordPrice!.Content} {r.lRecordState!.Content}"));
        Assert.False(dlg.noRecords!.ActiveSelf);
        // Pressing a row shows its info text, not the msg text already visible in its state
        // column.
        game.PressIn(dlg.recordItems[1], dlg.recordItems[1].Name);
        Assert.Equal("第一笔", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);

        Receive("""{"action":"withdraw_record","jsonData":{"code":0,"data":[]}}""");
        // Destroyed rows leave the hierarchy at the end of the frame, so the check of the children
        // needs this step.
        game.Host.Step();
        Assert.Empty(dlg.recordItems);
        Assert.True(dlg.noRecords.ActiveSelf);
        // Just one child with the template's name may remain, which is the template the rows are
        // made from.
        Assert.Single(dlg.recordItem!.Transform.Parent!.Children, c => c.Name == dlg.recordItem.Name);
    }

    [Fact]
    public void A_binding_through_the_desktop_sdk_marks_the_button_bound_and_stops_it()
    {
        // Shown without Open, so no recording bridge is installed and the desktop SDK answers the
        // binding.
        game.Ui.ShowDlg<TixianDlg>(null);
        game.Host.RunFor(0.3f);
        var dlg = TixianDlg.Ins!;
        Assert.Equal("绑微信", dlg.lWX!.Content);

        game.PressIn(dlg, "BtnWX");
        game.Host.Step(5);

        Assert.Equal("已绑定", dlg.lWX.Content);
        // A bound account cannot be bound again, so the button stops reacting.
        Assert.False(dlg.btnWX!.Interactable);
        Assert.Equal("绑定成功", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);
    }

    [Fact]
    public void The_balance_follows_the_sdks_coin_messages_while_the_dialog_is_open()
    {
        // Starting from 0 means that the 5000 shown later can only come from the message.
        var dlg = Open(coins: 0);

        Receive("""{"action":"beans_add_sync","jsonData":{"addAmount":5000,"userAmount":5000}}""");

        Assert.Equal(("5000", "约：0.50元"), (dlg.lRedPacket!.Content, dlg.lPrice!.Content));
    }

    [Fact]
    public void Opening_during_a_run_pauses_it_until_the_dialog_closes()
    {
        // The run has to start first: pausing is visible only if gameStart was true before the
        // dialog opened.
        game.PressStart();
        var pc = Tilerun.Game.Run.PlayerControl.instance!;
        var dlg = Open();
        Assert.False(pc.gameStart);

        game.PressIn(dlg, "ClostBtn");
        // Gives the closing as long as Open gives the opening; the run goes on once the dialog has
        // gone.
        game.Host.RunFor(0.3f);

        Assert.Null(game.OpenDlg<TixianDlg>(DlgId.TixianDlg));
        Assert.True(pc.gameStart);
    }

    /// <summary>
    /// Hands over a message through the callback the SDK uses. It is handled within the call, so a
    /// test can check the texts straight away.
    /// </summary>
    private void Receive(string message) => TrevikSdkCallback.instance!.callback(message);
}
