/*
 * Drives the desktop SDK through the SDKControl facade and checks what the player would see: tips,
 * dialogs, balance and withdrawal history. Install puts a DesktopBusinessSdk behind the engine's
 * Java bridge and adds the receiver; a facade call then goes to that SDK, whose answer comes back
 * as a message to the receiver and ends up in the recording screens or AppData. Answers need
 * frames to arrive, so a test steps the host between a request and its assertions. The SDK's state
 * lives in the engine's preferences, which lets some tests seed it beforehand or read it back
 * through a second SDK object.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Sdk;

/// <summary>
/// These tests write static state such as SdkScreens.Current and AppData.instance. xUnit does not
/// run tests of one collection in parallel, so the shared collection name keeps them from
/// overwriting each other.
/// </summary>
[Collection("Game")]
public sealed class DesktopBusinessSdkTests : GameTest
{
    private readonly RecordingSdkScreens screens = new();

    public DesktopBusinessSdkTests() => SdkScreens.Current = screens;

    /// <summary>
    /// The notice that follows the success tip of a withdrawal, telling the player that the desktop
    /// only simulates it and no real payment was made.
    /// </summary>
    private const string Simulated = "桌面版为模拟提现，未真实付款";

    private readonly DesktopEconomy economy = MoneyFixtures.Economy();

    /// <summary>
    /// Run this before using the facade, and after seeding any saved state, because the SDK takes
    /// its balance from the preferences when it is built. The cast fails the test at once if the
    /// installed bridge is not the desktop SDK.
    /// </summary>
    private DesktopBusinessSdk Install()
    {
        MoneyFixtures.LoadLanguage();
        SdkSetup.Install(Engine, SdkSetup.Desktop, economy);
        // The game scene keeps its receiver among other managers.
        new GameObject("Managers").AddComponent<TrevikSdkCallback>();
        return (DesktopBusinessSdk)JavaBridge.Of(Engine)!;
    }

    /// <summary>
    /// Five frames let queued answers reach the receiver. That is too short for a free claim, which
    /// is still pending afterwards.
    /// </summary>
    private void Answer() => Host.Step(5);

    /// <summary>Long enough for a free claim, which the SDK grants a moment after it is asked.</summary>
    private void AnswerFreeClaim() => Host.RunFor(2f);

    [Theory]
    [InlineData("desktop", 90L)]
    [InlineData("none", 30L)]
    [InlineData("", 30L)]
    [InlineData("android", 30L)]
    public void The_sdk_setting_chooses_the_desktop_sdk_or_none(string setting, long coolDown)
    {
        // Expected in every row although only "android" names no SDK, so the rows that install
        // cleanly must not be required to log it.
        Logs.Expect("is no SDK");
        SdkSetup.Install(Engine, setting, economy);

        // The cool-down tells which back end is in place: 90 comes from the desktop SDK, 30 is the
        // facade's fall-back when there is none.
        Assert.Equal(coolDown, SDKControl.GetCDRewardCD());
        // A setting naming no SDK stops the start like any content out of range.
        Assert.Equal(setting == "android", GameStartupError.HasFailed);
    }

    [Fact]
    public void Every_source_gets_its_own_offers_and_a_merge_offer_comes_every_third_ask()
    {
        Install();

        // The random source is left out because most of its asks give no offer, and the checks
        // below read members of each value. It is asked separately, six times in a row.
        var offers = Enum.GetValues<AdType>().Where(t => t != AdType.REWARD_ID_RANDOM)
            .ToDictionary(t => t, t => SDKControl.CheckRedPacket(t, isShow: false)!);
        var merges = Enumerable.Range(0, 6).Select(_ => SDKControl.CheckRedPacket(AdType.REWARD_ID_RANDOM, isShow: false)).ToList();

        // A claim names its offer by configId alone, so two sources sharing an id would make this
        // distinct count smaller than the number of offers.
        Assert.Equal(offers.Count, offers.Values.Select(o => o.configId).Distinct().Count());
        Assert.Equal([1, 2, 3], offers.Values.Select(o => o.type).Distinct().Order());
        // Type 1 must carry a positive video value; types 2 and 3 must carry a positive plain
        // value.
        Assert.All(offers.Values, o => Assert.True(o.type == 1 ? o.videovalue > 0 : o.value > 0));
        // Asks 3 and 6 give an offer and the others give null, so the SDK has to keep its count
        // from one ask to the next.
        Assert.Equal([false, false, true, false, false, true], merges.Select(m => m is not null));
        // The facade accepts only an AdType, so the bare number 9 goes to the bridge directly. The
        // answer is empty text rather than a fault.
        Assert.Equal("", JavaBridge.Of(Engine)!.CallStatic(TrevikClasses.TrevikBusiSdk, "getRedPacketRewardConfig", JavaType.String, [JavaValue.Int(9)]).AsString());
    }

    [Fact]
    public void A_free_claim_grants_the_offer_then_reports_the_new_balance()
    {
        var sdk = Install();
        int claims = 0;
        var offer = SDKControl.CheckRedPacket(AdType.REWARD_ID_CD, isShow: true)!;
        offer.cb = () => claims++;

        SDKControl.GetRedPacketReward(offer.configId, false);
        // After these five frames the claim callback must not have run yet; the grant comes only
        // during the longer wait that follows.
        Answer();
        Assert.Equal(0, claims);
        AnswerFreeClaim();

        Assert.Equal(1, claims);
        Assert.Null(screens.Shown);
        // The fixture starts at 3000 beans. The SDK's own balance, the game's copy set by message
        // and the facade's query must all agree on 3000 plus the offer.
        Assert.Equal(3000 + offer.value, sdk.Beans);
        Assert.Equal(3000 + offer.value, AppData.instance.redPacketNum);
        Assert.Equal(3000 + offer.value, SDKControl.GetBeansAmount());
    }

    [Fact]
    public void A_video_claim_given_up_keeps_the_offer_and_a_watched_one_grants_the_video_value()
    {
        var sdk = Install();
        var offer = SDKControl.CheckRedPacket(AdType.REWARD_ID_AIRDROP, isShow: true)!;

        SDKControl.GetRedPacketReward(offer.configId, true);
        // The overlay's close button can be found and tapped only after a frame has run.
        Host.Step();
        Host.Input.Tap(UiQuery.ScreenCenterOf(UiQuery.FindButton(Engine, DesktopVideoOverlay.CloseButtonName)!));
        Answer();
        // Giving up is neither a success nor a failure: no tip appears and the dialog still holds
        // the same offer, which is why the same configId can be claimed again below.
        Assert.Empty(screens.Tips);
        Assert.Same(offer, screens.Shown);

        SDKControl.GetRedPacketReward(offer.configId, true);
        // The extra half second leaves room for the grant to arrive after the countdown ends.
        Host.RunFor(sdk.VideoSeconds + 0.5f);

        Assert.Null(screens.Shown);
        Assert.Equal(3000 + offer.videovalue, AppData.instance.redPacketNum);
    }

    [Fact]
    public void An_offer_claimed_or_closed_cannot_be_claimed_again()
    {
        var sdk = Install();
        var claimed = SDKControl.CheckRedPacket(AdType.REWARD_ID_CD, isShow: false)!;
        var closed = SDKControl.CheckRedPacket(AdType.REWARD_ID_WOOD, isShow: false)!;
        // One offer is used up by a claim and the other by closing it. The second round then asks
        // for both again, and each must be refused.
        SDKControl.GetRedPacketReward(claimed.configId, false);
        SDKControl.OnRedPacketClosed(closed.configId);
        AnswerFreeClaim();

        SDKControl.GetRedPacketReward(claimed.configId, false);
        SDKControl.GetRedPacketReward(closed.configId, false);
        AnswerFreeClaim();

        Assert.Equal(["红包已失效", "红包已失效"], screens.Tips);
        // Only the first claim paid: a repeated grant would add claimed.value twice, and a grant
        // for the closed offer would add closed.value.
        Assert.Equal(3000 + claimed.value, sdk.Beans);
    }

    [Fact]
    public void Withdrawing_needs_a_binding_and_enough_coins_and_leaves_a_history_entry()
    {
        var sdk = Install();
        Assert.True(SDKControl.IsWithdrawRedotShow());

        // The order builds the expected tips: refused while unbound, then bound, then option 1
        // succeeds and takes the balance from 3000 to 0. Option 11 is therefore 5000 short, and 99
        // matches no option.
        SDKControl.Withdraw(1);
        Answer();
        SDKControl.WxBind();
        Answer();
        SDKControl.Withdraw(1);
        Answer();
        SDKControl.Withdraw(11);
        SDKControl.Withdraw(99);
        Answer();

        Assert.Equal(["请先绑定微信", "绑定成功", "提现成功", Simulated, "红包币不足，还差5000", "提现档位不存在"], screens.Tips);
        Assert.True(SDKControl.IsWXBind());
        // One refresh for four withdrawal requests: only the successful one asks the dialog to
        // redraw.
        Assert.Equal(["FreshWxBtn", "RefreshWithdrawDlg"], screens.Calls);
        Assert.Equal((0, 0.0), (sdk.Beans, AppData.instance.redPacketNum));
        Assert.False(SDKControl.IsWithdrawRedotShow());
        var options = JsonText.Parse(SDKControl.GetNewWithdrawConfig())!;
        Assert.Equal("240", (string?)options["fjAccount"]);
        Assert.Equal(9, (int)options["withdrawConfigs"]![0]!["residue"]!);

        SDKControl.GetWithdrawRecord(0);
        Answer();
        var entry = Assert.Single(screens.Records[0]!);
        Assert.Equal((1, "0.3", 1, "2024-05-01 10:03"), (entry.id, entry.amount, entry.status, entry.date));
        // No money moves on the desktop, and the history says so.
        Assert.Equal(("模拟到账", "桌面版模拟提现：0.3元未实际付款"), (entry.msg, entry.info));
    }

    [Fact]
    public void A_limited_option_refuses_once_its_uses_are_spent()
    {
        // Saved before Install so that the SDK starts out bound and with ample coins, leaving the
        // use limit as the only reason to refuse.
        var state = new DesktopSdkState { beans = 1_000_000, wxBound = true };
        state.Save(Engine);
        Install();

        // All three requests go out before a frame runs. The first must count its use immediately,
        // or the second and third would pass as well.
        for (int i = 0; i < 3; i++) SDKControl.Withdraw(19);
        Answer();

        Assert.Equal(["提现成功", Simulated, "该档位今日次数已用完", "该档位今日次数已用完"], screens.Tips);
        Assert.Equal((0, 1), ResidueAndDaysUp(19));

        // Used up today, back tomorrow.
        Clock.Advance(TimeSpan.FromDays(1));
        // The same SDK object sees the new day from the clock, so the remaining use returns
        // without a restart.
        Assert.Equal((1, 1), ResidueAndDaysUp(19));
        SDKControl.Withdraw(19);
        Answer();
        // The last tip is the simulation notice, so the success tip is the one before it.
        Assert.Equal("提现成功", screens.Tips[^2]);
    }

    /// <summary>
    /// Reads the option from the configuration the facade hands out, as the game would. Single
    /// throws if the id is missing or listed twice.
    /// </summary>
    private static (int Residue, int DaysUp) ResidueAndDaysUp(int id)
    {
        var option = JsonText.Parse(SDKControl.GetNewWithdrawConfig())!["withdrawConfigs"]!.AsArray().Single(o => (int)o!["id"]! == id)!;
        return ((int)option["residue"]!, (int)option["daysUp"]!);
    }

    [Fact]
    public void Balance_history_and_binding_outlive_the_sdk_object()
    {
        var first = Install();
        SDKControl.WxBind();
        Answer();
        SDKControl.Withdraw(1);
        var offer = SDKControl.CheckRedPacket(AdType.REWARD_ID_LEVEL, isShow: false)!;
        SDKControl.GetRedPacketReward(offer.configId, false);
        AnswerFreeClaim();

        // A second SDK on the same engine acts as a restart: it shares no fields with the first
        // and can know the balance only from the preferences.
        var again = new DesktopBusinessSdk(Engine, economy);
        var saved = DesktopSdkState.Load(Engine, economy.StartingBeans);

        Assert.Equal(first.Beans, again.Beans);
        // Withdrawing spent the 3000 starting beans, so only the later claim remains: 3000 - 3000
        // + offer.value.
        Assert.Equal(offer.value, again.Beans);
        Assert.True(saved.wxBound);
        Assert.Equal([1], saved.history.Select(h => h.id));
        // Asked on the new object directly, because the facade still talks to the first one.
        Assert.True(again.CallStatic(TrevikClasses.TrevikBusiSdk, "isWXBind", JavaType.Boolean, []).AsBool());
    }

    [Fact]
    public void Unreadable_saved_state_starts_afresh_and_is_kept_aside()
    {
        Logs.Expect("The desktop SDK's saved state does not read");
        // The text is valid JSON, but its balance is a word where a number belongs, so it fails on
        // reading the member and not on parsing.
        Engine.Preferences.SetString(DesktopSdkState.PreferenceKey, "{\"beans\":\"many\"}");

        Assert.Equal(economy.StartingBeans, new DesktopBusinessSdk(Engine, economy).Beans);
        // The raw text is preserved, so falling back to the starting balance does not destroy what
        // the player had saved.
        Assert.Equal(["{\"beans\":\"many\"}"], Engine.Preferences.KeptAside);
        Assert.Single(Logs.Errors, e => e.Contains("does not read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_state_beyond_what_the_game_shows_is_brought_within_it()
    {
        // Three parts are out of range here: a negative balance, an overlong history and an
        // overlong list of uses. They match the three warnings expected below.
        var saved = new DesktopSdkState { beans = -40, lastRecordId = 200_000 };
        for (int i = 1; i <= 200_000; i++) saved.history.Add(new WithdrawRecordChild { id = i });
        for (int i = 0; i < 5_000; i++) saved.uses.Add(new WithdrawUse { id = 1, day = "2026-01-01" });
        Engine.Preferences.SetString(DesktopSdkState.PreferenceKey, Tilerun.Platform.Json.JsonRecord.ToJson(saved));

        var sdk = new DesktopBusinessSdk(Engine, economy);

        Assert.Equal(0, sdk.Beans);
        // Counted before the state is loaded again, so that a second load cannot add to the
        // number.
        Assert.Equal(3, Logs.Warnings.Count(w => w.StartsWith("The desktop SDK's saved", StringComparison.Ordinal)));
        var state = DesktopSdkState.Load(Engine, 0);
        // Trimming drops the oldest entries: the list shrinks to MaxHistory while the last entry
        // is still id 200,000.
        Assert.Equal((DesktopSdkState.MaxHistory, 200_000), (state.history.Count, state.history[^1].id));
        Assert.Equal(DesktopSdkState.MaxUses, state.uses.Count);
    }

    [Fact]
    public void A_second_binding_is_refused_with_a_message()
    {
        Install();
        SDKControl.WxBind();
        // Sent before any frame runs, so the first request must mark the account bound at once,
        // ahead of its own answer.
        SDKControl.WxBind();
        Answer();

        Assert.Equal(["绑定成功", "微信已绑定"], screens.Tips);
    }

    [Fact]
    public void The_daily_bonus_page_opens_over_the_game_and_closes_on_its_button()
    {
        Install();
        // The page is drawn with the game's pictures.
        Tilerun.Platform.Content.ContentServices.Configure(Engine, new Tilerun.Platform.Content.DataFolders(Path.Combine(RepoPaths.Root, "content"), Path.GetTempPath()), typeof(DesktopLocalPage).Assembly);

        SDKControl.DoStartLocalPage("com.orbelle.android.sdk.DailyBonusActivity");
        // An unknown page name leaves a warning ending in that name and must not disturb the page
        // opened just before.
        SDKControl.DoStartLocalPage("com.example.Unknown");
        Host.Step();
        var close = UiQuery.FindButton(Engine, DesktopLocalPage.CloseButtonName);
        Assert.NotNull(close);
        Host.Input.Tap(UiQuery.ScreenCenterOf(close));
        Host.Step(3);

        Assert.Null(GameObject.Find(DesktopLocalPage.ObjectName));
        Assert.Contains(Logs.Warnings, w => w.EndsWith("com.example.Unknown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_method_the_sdk_does_not_have_is_a_fault_that_names_it()
    {
        var sdk = Install();

        // The SDK has withdraw with an int. Passing a string shows that methods are matched by
        // argument types as well as by name.
        var ex = Assert.Throws<InvalidOperationException>(() => sdk.CallStatic(TrevikClasses.TrevikBusiSdk, "withdraw", JavaType.Void, [JavaValue.String("1")]));

        // The message gives the JNI descriptor: one String argument in the brackets, then V for a
        // void return.
        Assert.Contains("withdraw(Ljava/lang/String;)V", ex.Message, StringComparison.Ordinal);
        Assert.True(sdk.HasClass(TrevikClasses.Storage));
        Assert.False(sdk.HasClass("com.example.Other"));
    }
}
