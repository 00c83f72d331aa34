/*
 * Checks how TrevikSdkCallback acts on each kind of message from the SDK. Send wraps an action and
 * its data into the message text and hands it to the receiver, which then updates the recording
 * screens, AppData, the pending advert callback or the shown offer, and may report an event over
 * the recording bridge. The assertions read these recorders and the log. Most messages are
 * delivered by a direct call; the last test goes through the engine's message queue instead.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;

namespace Tilerun.Game.Tests.Sdk;

[Collection("Game")]
public sealed class SdkCallbackTests : GameTest
{
    private readonly RecordingSdkScreens screens = new();
    /// <summary>
    /// Only the TrevikSdk class exists here. Event reports are therefore recorded, while ShowAd
    /// just leaves its callback with the receiver and adds no bridge call.
    /// </summary>
    private readonly RecordingJavaBridge bridge = new(TrevikClasses.TrevikSdk);
    private readonly TrevikSdkCallback receiver;

    public SdkCallbackTests()
    {
        SdkScreens.Current = screens;
        JavaBridge.Install(Engine, bridge);
        receiver = new GameObject(TrevikSdkCallback.ObjectName).AddComponent<TrevikSdkCallback>();
    }

    /// <summary>
    /// jsonData is inserted as it is, so it has to be JSON itself. A quoted string would arrive as
    /// text instead of an object, which the receiver drops.
    /// </summary>
    private void Send(string action, string jsonData) =>
        receiver.callback("{\"action\":\"" + action + "\",\"jsonData\":" + jsonData + "}");

    /// <summary>
    /// The recorder writes a call as "Class.method(descriptor) args", so the part after the first
    /// space is the arguments. A reported event therefore appears with its quotes, as in "WX_BIND".
    /// </summary>
    private IEnumerable<string> Events => bridge.Calls.Select(c => c[(c.IndexOf(' ') + 1)..]);

    [Fact]
    public void A_watched_advert_shows_its_tip_and_runs_the_pending_callback_each_time()
    {
        var results = new List<bool>();
        SDKControl.ShowAd("{}", results.Add);

        Send("ad_over", "{}");
        // The callback is not cleared after it runs, so a second completion without a new ShowAd
        // runs it again.
        Send("ad_over", "{}");

        Assert.Equal([true, true], results);
        Assert.Equal([TrevikSdkCallback.TipAdOver, TrevikSdkCallback.TipAdOver], screens.Tips);
        Assert.Equal("视频播放完成，用户可获得奖励", TrevikSdkCallback.TipAdOver);
    }

    [Fact]
    public void A_failed_advert_shows_its_tip_and_keeps_the_callback_for_a_later_success()
    {
        var results = new List<bool>();
        SDKControl.ShowAd("{}", results.Add);

        Send("ad_error", "{}");
        Assert.Empty(results);
        // These two actions produce neither a tip nor a result; the tips at the end come from
        // ad_error and ad_over alone.
        Send("ad_play", "{}");
        Send("ad_cd", "{}");
        Send("ad_over", "{}");

        Assert.Equal([true], results);
        Assert.Equal(["视频加载失败，请稍后重试", TrevikSdkCallback.TipAdOver], screens.Tips);
    }

    [Fact]
    public void A_granted_red_packet_closes_its_dialog_and_runs_its_claim_callback_once()
    {
        int claims = 0;
        var offer = new RedPacketConfig { configId = "c1", cb = () => claims++ };
        screens.ShowRedPacketDlg(offer);

        Send("redpacket_got", "{\"code\":0,\"msg\":\"\",\"configId\":\"c1\"}");
        // The same offer is put back on screen so that the second grant matches again. It hides
        // the dialog a second time, but the claim callback was set to null by the first grant and
        // cannot run twice.
        screens.Shown = offer;
        Send("redpacket_got", "{\"code\":0,\"configId\":\"c1\"}");

        Assert.Equal(1, claims);
        Assert.Null(offer.cb);
        Assert.Equal(2, screens.Calls.Count(c => c == "HideRedPacketDlg"));
        Assert.Equal(2, Logs.Debugs.Count(l => l == "TREVIKSDK redpacket_got = c1"));
    }

    [Fact]
    public void A_grant_for_another_offer_keeps_the_dialog_and_its_callback()
    {
        int claims = 0;
        screens.ShowRedPacketDlg(new RedPacketConfig { configId = "shown", cb = () => claims++ });

        // The ids differ, so the offer on screen must not be paid out or hidden; the grant is only
        // logged.
        Send("redpacket_got", "{\"code\":0,\"configId\":\"other\"}");

        Assert.Equal(0, claims);
        Assert.Equal("shown", screens.Shown?.configId);
        Assert.Contains("TREVIKSDK 需核查为啥不是该弹框位置的红包", Logs.Debugs);
        Assert.Contains("TREVIKSDK redpacket_got = other", Logs.Debugs);
    }

    [Fact]
    public void A_refused_grant_only_shows_the_sdk_message_and_a_grant_with_no_dialog_changes_nothing()
    {
        int claims = 0;
        screens.ShowRedPacketDlg(new RedPacketConfig { configId = "c1", cb = () => claims++ });
        // A code other than 0 means refusal: the SDK's message becomes the tip and the offer's
        // callback stays unrun, even though the id matches.
        Send("redpacket_got", "{\"code\":3,\"msg\":\"红包已失效\",\"configId\":\"c1\"}");
        // With no offer on screen there is no callback to find, so the successful grant that
        // follows leaves only its log line.
        screens.Shown = null;
        Send("redpacket_got", "{\"code\":0,\"configId\":\"c1\"}");

        Assert.Equal(0, claims);
        Assert.Equal(["红包已失效"], screens.Tips);
        Assert.DoesNotContain("HideRedPacketDlg", screens.Calls);
        Assert.Equal(2, Logs.Debugs.Count(l => l == "TREVIKSDK redpacket_got = c1"));
    }

    [Fact]
    public void A_balance_message_sets_the_balance_whatever_it_was_and_announces_it()
    {
        // AddEvent goes through EventManager.instance, so the manager has to exist before the test
        // subscribes.
        new GameObject("EventManager").AddComponent<EventManager>();
        int fresh = 0;
        EventManager.instance!.AddEvent(EventKey.EventFreshRedPacket, () => { fresh++; });
        // A starting value unrelated to the message shows that userAmount replaces the balance.
        // Adding addAmount would give 123756 instead of 5000.
        AppData.instance.redPacketNum = 123456;

        Send("beans_add_sync", "{\"addAmount\":300,\"userAmount\":5000}");

        Assert.Equal(5000, AppData.instance.redPacketNum);
        Assert.Equal(1, fresh);
    }

    [Fact]
    public void The_red_dot_and_toast_messages_reach_the_screens()
    {
        Send("withdraw_redot", "{}");
        Send("toast", "{\"msg\":\"今日已领完\"}");

        Assert.Equal(["ShowWithdrawRedDot"], screens.Calls);
        Assert.Equal(["今日已领完"], screens.Tips);
    }

    /// <summary>
    /// Code 0 shows a fixed success tip whatever msg holds, while another code shows msg itself.
    /// The refresh flag is independent of the outcome, and leaving it out counts as false.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"msg\":\"\",\"refresh\":true}", "cashPopInBtnSucCli", "提现成功", true)]
    [InlineData("{\"code\":0,\"refresh\":false}", "cashPopInBtnSucCli", "提现成功", false)]
    [InlineData("{\"code\":2,\"msg\":\"红包币不足\",\"refresh\":true}", "cashPopInBtnFailCli", "红包币不足", true)]
    [InlineData("{\"code\":2,\"msg\":\"请先绑定微信\"}", "cashPopInBtnFailCli", "请先绑定微信", false)]
    public void A_withdrawal_answer_reports_its_event_shows_its_tip_and_refreshes_when_asked(string data, string sdkEvent, string tip, bool refresh)
    {
        Send("withdraw", data);

        Assert.Equal(["\"" + sdkEvent + "\""], Events);
        Assert.Equal([tip], screens.Tips);
        Assert.Equal(refresh, screens.Calls.Contains("RefreshWithdrawDlg"));
    }

    [Fact]
    public void The_history_arrives_in_order_and_an_empty_one_clears_the_list()
    {
        Send("withdraw_record", "{\"code\":0,\"msg\":\"\",\"data\":[" +
            "{\"id\":2,\"date\":\"2024-05-01 10:00\",\"amount\":\"0.5\",\"status\":1,\"msg\":\"提现成功\",\"info\":\"i2\",\"more\":1}," +
            "{\"id\":1,\"date\":\"2024-04-30 09:00\",\"amount\":\"0.3\",\"status\":1,\"msg\":\"提现成功\",\"info\":\"i1\"}]}");
        // An empty list and a missing one both reach the screens as null, which is what clears the
        // list there.
        Send("withdraw_record", "{\"code\":0,\"data\":[]}");
        Send("withdraw_record", "{\"code\":0}");

        Assert.Equal(3, screens.Records.Count);
        // Entries keep the order of the message, here id 2 before id 1, and the unknown member
        // "more" is ignored.
        Assert.Equal([(2, "0.5", "i2"), (1, "0.3", "i1")], screens.Records[0]!.Select(r => (r.id, r.amount, r.info)));
        Assert.Null(screens.Records[1]);
        Assert.Null(screens.Records[2]);
    }

    [Fact]
    public void A_binding_answer_marks_the_button_bound_and_reports_it_or_shows_the_refusal()
    {
        Send("wxbind", "{\"code\":0,\"msg\":\"\"}");
        Send("wxbind", "{\"code\":1,\"msg\":\"授权失败\"}");

        // The refusal adds no call and no event, only its own tip; the button is refreshed once,
        // for the successful answer.
        Assert.Equal(["FreshWxBtn"], screens.Calls);
        Assert.Equal(["绑定成功", "授权失败"], screens.Tips);
        Assert.Equal(["\"WX_BIND\""], Events);
    }

    /// <summary>
    /// The rows fail at different depths: no JSON, no object, a missing or mistyped action or data,
    /// and wrong types inside the data. In the last row one bad entry rejects the whole list, so
    /// the valid first entry is not shown either.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"jsonData\":{}}")]
    [InlineData("{\"action\":5,\"jsonData\":{}}")]
    [InlineData("{\"action\":\"ad_over\"}")]
    [InlineData("{\"action\":\"ad_over\",\"jsonData\":\"{}\"}")]
    [InlineData("{\"action\":\"withdraw\",\"jsonData\":{\"code\":\"zero\"}}")]
    [InlineData("{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":1.5}}")]
    [InlineData("{\"action\":\"withdraw_record\",\"jsonData\":{\"data\":[{\"id\":1},{\"id\":\"two\"}]}}")]
    public void A_message_that_does_not_read_is_logged_with_its_text_and_dropped(string raw)
    {
        Logs.Expect("TREVIKSDK dropped a message");
        var results = new List<bool>();
        SDKControl.ShowAd("{}", results.Add);
        // A known value and a pending callback are set up first, so that a message acted on in
        // part before being dropped would show.
        AppData.instance.redPacketNum = 7;

        receiver.callback(raw);

        Assert.Empty(results);
        Assert.Empty(screens.Tips);
        Assert.Empty(screens.Calls);
        // No event may be reported either, which matters for the withdrawal row: its unreadable
        // code must not count as success or failure.
        Assert.Empty(bridge.Calls);
        Assert.Equal(7, AppData.instance.redPacketNum);
        Assert.Contains(Logs.Errors, l => l.StartsWith("TREVIKSDK dropped a message", StringComparison.Ordinal) && l.EndsWith(raw, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_action_only_writes_the_raw_text_line()
    {
        // Action names are compared with case, so "Ad_Over" is not "ad_over". It counts as
        // unknown, which is not an error.
        const string raw = "{\"action\":\"Ad_Over\",\"jsonData\":{}}";

        receiver.callback(raw);

        Assert.Equal(["TREVIKSDK jsonCallbackData=" + raw], Logs.Lines.Select(l => l.Message));
        Assert.Empty(screens.Tips);
    }

    [Fact]
    public void Messages_addressed_to_the_receiver_object_arrive_between_frames()
    {
        var results = new List<bool>();
        SDKControl.ShowAd("{}", results.Add);

        // Send only queues the message, so the callback has not run on the next line; the host's
        // step delivers it.
        SceneMessages.Send(Engine, TrevikSdkCallback.ObjectName, TrevikSdkCallback.EntryPoint, "{\"action\":\"ad_over\",\"jsonData\":{}}");
        Assert.Empty(results);
        Host.Step();

        Assert.Equal([true], results);
        // The receiver answers false to a method name it does not know, and the capital C is
        // enough to make the name unknown.
        Assert.False(receiver.ReceiveMessage("Callback", "{}"));
    }
}
