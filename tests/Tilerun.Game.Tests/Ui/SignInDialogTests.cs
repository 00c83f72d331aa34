/*
 * Checks the daily sign-in: which day is raised, which buttons show, what a claim marks and pays,
 * and how the day moves on between starts. Boot stores a record for a chosen day and starts the
 * game, Open and Close work the dialog through its buttons, and Quit and Restart carry the saved
 * record into a second host. The hosts share one manual clock, so a test changes the date by
 * setting it between Quit and Restart. AppData.instance is static, and after a restart the tests
 * read the new game's record through it.
 */
using System.Numerics;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Tests.Ui;

/// <summary>The daily sign-in in the booted game: opened from the main layer, claimed through the pointer.</summary>
[Collection("Game")]
public sealed class SignInDialogTests : IDisposable
{
    /// <summary>
    /// Ten in the morning UTC, so adding three hours stays on the same UTC date while adding a day
    /// changes it.
    /// </summary>
    private static readonly DateTime Christmas = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);

    private readonly ManualClock clock = new(Christmas);
    private readonly GameHost game;

    /// <summary>
    /// Field initialisers run before the constructor body, so the clock exists when the host
    /// receives it.
    /// </summary>
    public SignInDialogTests() => game = new GameHost(clock: clock);

    public void Dispose() => game.Dispose();

    private SignInDlg Open()
    {
        game.Press("SignInBtn");
        return game.OpenDlg<SignInDlg>(DlgId.SignInDlg) ?? throw new InvalidOperationException("the sign-in dialog did not open");
    }

    private void Close()
    {
        game.Press("ClostBtn");
        game.Host.RunUntil(() => game.OpenDlg<SignInDlg>(DlgId.SignInDlg) is null, 60, "the sign-in dialog closing");
    }

    /// <summary>Which of GetBtn, GetBtnOk, AdGetBtn and AdGetBtnOk show.</summary>
    private static (bool Get, bool GetOk, bool Ad, bool AdOk) Buttons(SignInDlg dlg) =>
        (dlg.getBtn!.ActiveSelf, dlg.getBtnOk!.ActiveSelf, dlg.adGetBtn!.ActiveSelf, dlg.adGetBtnOk!.ActiveSelf);

    /// <summary>
    /// Needs both the lifted centre and the stars, so an item with only one of them counts as not
    /// raised.
    /// </summary>
    private static bool Raised(SignInItem item) =>
        item.center!.LocalPosition == new Vector3(0, 10, 0) && item.starsObj!.ActiveSelf;

    /// <summary>
    /// The number of flags given is the length of the cycle. The record carries today's date key,
    /// because a claimed day stored under an earlier date would move on to the next day at the
    /// boot.
    /// </summary>
    private void Boot(int yesDay, params bool[] claimed)
    {
        game.SaveRecord(new AppData { yesDay = yesDay, dayHaveOk = claimed.ToList(), myTime = DatasInfo.DateKey(clock.Now) });
        game.BootToMain();
    }

    [Fact]
    public void The_day_to_claim_is_raised_and_claiming_day_0_sends_ten_coins_of_3_to_the_money_bar()
    {
        Boot(0, false, false, false);
        var dlg = Open();
        Assert.Equal(3, dlg.Items.Count);
        Assert.Equal((true, false, true, false), Buttons(dlg));
        Assert.Equal([true, false, false], dlg.Items.Select(Raised));
        Assert.Equal(["第1天", "第2天", "第3天"], dlg.Items.Select(i => i.dayText!.Content));
        Assert.Equal("+30", dlg.Items[0].moneyNum!.Content);
        var data = AppData.instance;

        game.Press("GetBtn");

        // The claim is marked at once, but the money is paid only as coins land, which is why the
        // balance is still 0 a few lines further on.
        Assert.Equal([true, false, false], data.dayHaveOk);
        Assert.Equal((false, true, false, true), Buttons(dlg));
        Assert.False(Raised(dlg.Items[0]));
        Assert.True(dlg.Items[0].ok!.ActiveSelf);
        Assert.Equal(SignInItem.FlyingCoins, EfPool.instance!.itemList.Count);
        Assert.Equal(0, data.moneyNum);
        // Stops as soon as money has come in. Day 0 pays 30 in ten coins, so the first one must
        // bring 3 and the last must complete the 30.
        game.Host.RunUntil(() => data.moneyNum > 0, 300, "the first coin landing");
        Assert.Equal(3, data.moneyNum);
        game.Host.RunUntil(() => EfPool.instance.itemList.Count == 0, 300, "every coin landing");
        Assert.Equal(30, data.moneyNum);
        // The label counts up on its own after the balance is complete, so it gets its own wait.
        game.Host.RunUntil(() => game.TextOf("Coins") == "30", 120, "the money bar counting up to 30");
    }

    [Fact]
    public void Opening_on_a_claimed_day_shows_both_claimed_buttons_and_no_highlight_also_after_reopening()
    {
        // The day is claimed through the dialog itself, so the second opening has to work from the
        // flag that claim left behind.
        Boot(0, false, false, false);
        var dlg = Open();
        game.Press("GetBtn");
        Close();

        Open();

        Assert.Equal((false, true, false, true), Buttons(dlg));
        Assert.Equal("已领取，明天再来", dlg.getBtnOk!.Transform.Find("Label")!.GameObject.GetComponent<Tilerun.Platform.UI.Text>()!.Content);
        Assert.DoesNotContain(dlg.Items, Raised);
        Assert.True(dlg.Items[0].ok!.ActiveSelf);
        Assert.Equal(3, dlg.Items.Count); // the items made at the first opening are reused
    }

    /// <summary>
    /// Day 1 starts with the double button already in its claimed form while the plain one can be
    /// pressed. The claim sets the flag, yet no coin flies and the balance stays 0.
    /// </summary>
    [Fact]
    public void On_the_second_day_the_double_button_shows_claimed_and_its_reward_of_the_other_kind_grants_nothing()
    {
        Boot(1, true, false, false);
        var dlg = Open();
        Assert.Equal((true, false, false, true), Buttons(dlg));
        var gift = dlg.Items[1];
        Assert.Equal(1, gift.type);
        Assert.True(gift.playerObj!.ActiveSelf);
        Assert.False(gift.moneyObj!.ActiveSelf);
        Assert.Equal("神秘礼物", gift.nameText!.Content);

        game.Press("GetBtn");
        // Gives coins time to appear and land, so the empty pool and the zero balance are not
        // merely checked too early.
        game.Host.RunFor(2f);

        Assert.Equal([true, true, false], AppData.instance.dayHaveOk);
        Assert.Equal(0, AppData.instance.moneyNum);
        Assert.Empty(EfPool.instance!.itemList);
    }

    [Fact]
    public void The_double_button_plays_a_rewarded_video_and_a_watched_one_pays_twice_the_day()
    {
        Boot(2, true, true, false);
        var dlg = Open();

        // The first video is closed early and must leave the day open with both buttons back; only
        // then is the second watched to its end.
        game.Press("AdGetBtn");
        Assert.True(game.IsShown(DesktopVideoOverlay.CloseButtonName));
        game.Press(DesktopVideoOverlay.CloseButtonName); // given up: nothing claimed
        game.Host.RunFor(1f);
        Assert.False(AppData.instance.dayHaveOk[2]);
        Assert.Equal((true, false, true, false), Buttons(dlg));

        game.Press("AdGetBtn");
        // The claim is made by the video's end and not by the press, so the test waits for the
        // flag itself with a generous limit.
        game.Host.RunUntil(() => AppData.instance.dayHaveOk[2], 60 * 60, "the video watched to the end");

        Assert.Equal((false, true, false, true), Buttons(dlg));
        Assert.Equal(200, dlg.Items[2].Num);
        game.Host.RunUntil(() => EfPool.instance!.itemList.Count == 0, 300, "every coin landing");
        Assert.Equal(200, AppData.instance.moneyNum);
    }

    /// <summary>
    /// The three cases are a day past the end, a day before the start and a cycle with no days.
    /// Each must show the first item as unclaimed.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    public void A_day_outside_the_cycle_or_an_empty_cycle_shows_an_unclaimed_first_day_and_claims_nothing_outside_it(int day, int days)
    {
        Boot(0, false, false, false);
        // Changed in memory after the record was read (a stored record is repaired when read).
        var data = AppData.instance;
        data.yesDay = day;
        data.dayHaveOk = Enumerable.Repeat(false, days).ToList();

        var dlg = Open();
        Assert.Equal([true, false, false], dlg.Items.Select(Raised));
        Assert.Equal((true, false, true, false), Buttons(dlg));
        // Exactly one warning is allowed for the opening, so it must not be repeated for each
        // item.
        Assert.Single(game.Logs.Warnings, w => w.Contains("sign-in day", StringComparison.Ordinal));
        game.Press("GetBtn");

        Assert.Equal(day, data.yesDay);
        Assert.Equal(days, data.dayHaveOk.Count);
        // The second operand tests the count before indexing, so the empty list is not read. With
        // three days the first flag must be true; with none both sides are false.
        Assert.Equal(days > 0, days > 0 && data.dayHaveOk[0]);
        Assert.Empty(game.Logs.Errors);
        // What is claimed is the day shown, the first: its reward, 30 coins, and nothing when the cycle is empty.
        game.Host.RunFor(5f);
        Assert.Equal(days > 0 ? 30 : 0, data.moneyNum);
    }

    [Fact]
    public void A_claim_on_a_day_past_the_tables_last_row_marks_it_and_pays_nothing()
    {
        Boot(2, true, true, false);
        // The row goes after the boot has loaded the table and before the first opening makes the
        // items, so day 2 is still in the cycle but has no reward.
        ConfigManager.instance!.SignInConfig.infos.RemoveAt(2);
        var dlg = Open();

        game.Press("GetBtn");
        game.Host.RunFor(5f);

        Assert.Equal([true, true, true], AppData.instance.dayHaveOk);
        Assert.Equal((false, true, false, true), Buttons(dlg));
        Assert.Equal(0, AppData.instance.moneyNum);
    }

    [Fact]
    public void Loading_the_tables_again_replaces_the_sign_in_rows_rather_than_adding_to_them()
    {
        Boot(0, false, false, false);
        var config = ConfigManager.instance!;

        // The boot has loaded these tables already; rows that were added instead of replaced would
        // make six.
        config.LoadAll(Path.Combine(GameHost.DataFolder, "tables"));

        Assert.Equal(3, config.SignInConfig.infos.Count);
        Assert.Equal(3, Open().Items.Count);
    }

    [Fact]
    public void A_day_claimed_today_stays_claimed_after_a_restart_the_same_day()
    {
        Boot(0, false, false, false);
        Open();
        game.Press("GetBtn");
        string saved = Quit();

        clock.UtcNow = Christmas.AddHours(3);
        // The second game starts while the first host still exists, and is disposed at the end of
        // the test before the first.
        using var again = Restart(saved);

        Assert.Equal((0, DatasInfo.DateKey(clock.Now)), (AppData.instance.yesDay, AppData.instance.myTime));
        again.Press("SignInBtn");
        var dlg = again.OpenDlg<SignInDlg>(DlgId.SignInDlg)!;
        Assert.Equal((false, true, false, true), Buttons(dlg));
    }

    [Fact]
    public void A_table_with_fewer_rows_than_days_makes_one_item_per_row()
    {
        Boot(0, false, false, false);
        // Leaves two rows against the record's three days. The items follow the rows, and the
        // mismatch is reported once.
        ConfigManager.instance!.SignInConfig.infos.RemoveAt(2);

        var dlg = Open();

        Assert.Equal(2, dlg.Items.Count);
        Assert.Single(game.Logs.Warnings, w => w.Contains("sign-in table has 2 rows", StringComparison.Ordinal));
    }

    [Fact]
    public void A_claimed_day_moves_on_to_the_next_after_a_restart_on_the_next_day_and_an_unclaimed_one_waits()
    {
        Boot(0, false, false, false);
        Open();
        game.Press("GetBtn");
        string saved = Quit();

        clock.UtcNow = Christmas.AddDays(1);
        using var tomorrow = Restart(saved);
        // Day 0 was claimed and the date has changed, so the record moves on by one day.
        Assert.Equal(1, AppData.instance.yesDay);
        tomorrow.Press("SignInBtn");
        var dlg = tomorrow.OpenDlg<SignInDlg>(DlgId.SignInDlg)!;
        Assert.Equal([false, true, false], dlg.Items.Select(Raised));
        Assert.True(dlg.getBtn!.ActiveSelf);
        saved = Quit(tomorrow);

        // Not claimed: the second day waits for the player however many days pass.
        clock.UtcNow = Christmas.AddDays(3);
        // Two more days have passed, but day 1 was left unclaimed, so the index stays at 1 instead
        // of following the calendar.
        using var later = Restart(saved);
        Assert.Equal(1, AppData.instance.yesDay);
    }

    /// <summary>
    /// Quits the given host, or the test's own when none is given, and returns the record's text.
    /// The preferences are read after the quit so that whatever it saves is included.
    /// </summary>
    private string Quit(GameHost? host = null)
    {
        host ??= game;
        host.Engine.Quit();
        return host.Engine.Preferences.GetString(AppData.PreferenceKey);
    }

    /// <summary>
    /// Starts a new game on the same clock from a saved record. The text must be stored before the
    /// boot, which reads it. The caller owns the returned host and disposes it.
    /// </summary>
    private GameHost Restart(string saved)
    {
        var host = new GameHost(clock: clock);
        host.Engine.Preferences.SetString(AppData.PreferenceKey, saved);
        host.BootToMain();
        return host;
    }
}
