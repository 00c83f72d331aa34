/*
 * Checks the SDKControl facade and the AndroidSDK behind it against a recording bridge. A facade
 * call should become one static Java call with the right class, name and argument types, and a
 * query should return what the bridge answers. The tests also cover a missing back end, missing
 * Java classes, reading an offer from its JSON text, and the lifetime of the facade and receiver
 * objects. A test that needs a bridge calls InstallBridge before using the facade; the others run
 * without one.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;

namespace Tilerun.Game.Tests.Sdk;

[Collection("Game")]
public sealed class SdkFacadeTests : GameTest
{
    private static readonly string[] AllClasses =
        [TrevikClasses.TrevikSdk, TrevikClasses.Storage, TrevikClasses.TrevikAdSdk, TrevikClasses.TrevikBusiSdk];

    private readonly RecordingSdkScreens screens = new();

    public SdkFacadeTests() => SdkScreens.Current = screens;

    /// <summary>
    /// No arguments means all four SDK classes are present. Naming some leaves the others absent,
    /// which leaves their handles empty.
    /// </summary>
    private RecordingJavaBridge InstallBridge(params string[] classes)
    {
        var bridge = new RecordingJavaBridge(classes.Length == 0 ? AllClasses : classes);
        JavaBridge.Install(Engine, bridge);
        return bridge;
    }

    private static readonly Dictionary<string, (Action Call, string Expected)> Forwarded = new()
    {
        ["ShowAd"] = (() => SDKControl.ShowAd("{\"ad_id\":\"6\"}", null), "TrevikAdSdk.showAd(Ljava/lang/String;)V \"{\"ad_id\":\"6\"}\""),
        ["DoEvent"] = (() => SDKControl.DoEvent("PopOpen"), "TrevikSdk.onEvent(Ljava/lang/String;)V \"PopOpen\""),
        ["DoStartLocalPage"] = (() => SDKControl.DoStartLocalPage("page"), "TrevikSdk.startLocalPage(Ljava/lang/String;)V \"page\""),
        ["OnGameWindowClose"] = (() => SDKControl.OnGameWindowClose(102), "TrevikAdSdk.onGameWindowClose(I)V 102"),
        ["GetBeansAmount"] = (() => SDKControl.GetBeansAmount(), "TrevikBusiSdk.getBeansAmount()I "),
        ["GetRedPacketRewardConfig"] = (() => SDKControl.GetRedPacketRewardConfig(AdType.REWARD_ID_AIRDROP), "TrevikBusiSdk.getRedPacketRewardConfig(I)Ljava/lang/String; 5"),
        ["GetRedPacketReward"] = (() => SDKControl.GetRedPacketReward("c1", true), "TrevikBusiSdk.getRedPacketReward(Ljava/lang/String;Z)V \"c1\",true"),
        ["OnRedPacketClosed"] = (() => SDKControl.OnRedPacketClosed("c1"), "TrevikBusiSdk.onRedPacketClosed(Ljava/lang/String;)V \"c1\""),
        ["OnRedPacketOpen"] = (() => SDKControl.OnRedPacketOpen("c1"), "TrevikBusiSdk.onRedPacketOpen(Ljava/lang/String;)V \"c1\""),
        ["GetAirFloatRewardCD"] = (() => SDKControl.GetAirFloatRewardCD(), "TrevikBusiSdk.getAirFloatRewardCD()J "),
        ["GetAirdropRewardCD"] = (() => SDKControl.GetAirdropRewardCD(), "TrevikBusiSdk.getAirdropRewardCD()J "),
        ["GetCDRewardCD"] = (() => SDKControl.GetCDRewardCD(), "TrevikBusiSdk.getCDRewardCD()J "),
        ["GetWoodReward"] = (() => SDKControl.GetWoodReward(), "TrevikBusiSdk.getWoodReward()I "),
        ["IsBonusShow"] = (() => SDKControl.IsBonusShow(), "TrevikBusiSdk.isBonusShow()Z "),
        ["GetBonusAmount"] = (() => SDKControl.GetBonusAmount(), "TrevikBusiSdk.getBonusAmount()Ljava/lang/String; "),
        ["ReportLevel"] = (() => SDKControl.ReportLevel(7), "TrevikBusiSdk.reportLevel(I)V 7"),
        ["GetNewWithdrawConfig"] = (() => SDKControl.GetNewWithdrawConfig(), "TrevikBusiSdk.getNewWithdrawConfig()Ljava/lang/String; "),
        ["IsWithdrawRedotShow"] = (() => SDKControl.IsWithdrawRedotShow(), "TrevikBusiSdk.isWithdrawRedotShow()Z "),
        ["Withdraw"] = (() => SDKControl.Withdraw(11), "TrevikBusiSdk.withdraw(I)V 11"),
        ["GetWithdrawRecord"] = (() => SDKControl.GetWithdrawRecord(0), "TrevikBusiSdk.getWithdrawRecord(I)V 0"),
        ["IsWXBind"] = (() => SDKControl.IsWXBind(), "TrevikBusiSdk.isWXBind()Z "),
        ["WxBind"] = (() => SDKControl.WxBind(), "TrevikBusiSdk.wxBind()V "),
    };

    /// <summary>
    /// Gives the theory only the names, and the test looks up the delegate by name. A failing case
    /// is thus listed under its operation.
    /// </summary>
    public static TheoryData<string> ForwardedNames => new(Forwarded.Keys);

    [Theory]
    [MemberData(nameof(ForwardedNames))]
    public void Each_operation_calls_its_static_method_with_its_argument_types(string operation)
    {
        var bridge = InstallBridge();

        Forwarded[operation].Call();

        // Comparing the whole list also catches an operation that makes an extra call.
        Assert.Equal([Forwarded[operation].Expected], bridge.Calls);
    }

    [Fact]
    public void The_back_end_forms_the_facade_hides_reach_their_overloads()
    {
        var bridge = InstallBridge();
        // Created directly, because the facade offers no way to reach these longer forms.
        var sdk = new AndroidSDK(Engine);

        sdk.DoEvent("a", "{}");
        sdk.OnGameWindowShow(1, 2);
        sdk.OnGameWindowClose(1, 2);

        // The overloads share a name with the shorter forms, and only the descriptor tells them
        // apart: (II)V here against (I)V for a window close with one argument.
        Assert.Equal(
            [
                "TrevikSdk.onEvent(Ljava/lang/String;Ljava/lang/String;)V \"a\",\"{}\"",
                "TrevikAdSdk.onGameWindowShow(II)V 1,2",
                "TrevikAdSdk.onGameWindowClose(II)V 1,2",
            ],
            bridge.Calls);
    }

    [Fact]
    public void Queries_hand_back_what_the_sdk_answers()
    {
        var bridge = InstallBridge();
        // Five billion does not fit in an int, whose maximum is 2,147,483,647, so the value
        // survives only if it stays a long all the way.
        bridge.Answers["getCDRewardCD"] = JavaValue.Long(5_000_000_000);
        bridge.Answers["getBeansAmount"] = JavaValue.Int(4200);
        bridge.Answers["isWXBind"] = JavaValue.Bool(true);
        bridge.Answers["getBonusAmount"] = JavaValue.String("0.3");

        Assert.Equal((5_000_000_000L, 4200, true, "0.3"),
            (SDKControl.GetCDRewardCD(), SDKControl.GetBeansAmount(), SDKControl.IsWXBind(), SDKControl.GetBonusAmount()));
    }

    [Fact]
    public void Without_a_back_end_queries_answer_the_fall_backs_and_commands_do_nothing()
    {
        // No bridge was installed in this test, so the facade has nothing to forward to and
        // answers by itself.
        Assert.Null(SDKControl.Instance.baseSDK);

        // Thirty is the facade's own fall-back. It applies only without a back end; one whose
        // classes are missing answers 0.
        Assert.Equal((30L, 30L, 30L), (SDKControl.GetAirFloatRewardCD(), SDKControl.GetAirdropRewardCD(), SDKControl.GetCDRewardCD()));
        Assert.Equal((0, 0), (SDKControl.GetBeansAmount(), SDKControl.GetWoodReward()));
        Assert.Equal((false, false, false), (SDKControl.IsBonusShow(), SDKControl.IsWithdrawRedotShow(), SDKControl.IsWXBind()));
        Assert.Equal(("", "", ""), (SDKControl.GetBonusAmount(), SDKControl.GetNewWithdrawConfig(), SDKControl.GetRedPacketRewardConfig(AdType.REWARD_ID_CD)));
        Assert.Null(SDKControl.CheckRedPacket(AdType.REWARD_ID_LEVEL, isShow: true));
        SDKControl.GetRedPacketReward("c1", false);
        SDKControl.Withdraw(1);
        SDKControl.WxBind();

        Assert.Empty(screens.Calls);
        // The trace lines belong to calls that reach a back end, so none may appear here.
        Assert.DoesNotContain(Logs.Debugs, l => l.StartsWith("TREVIKSDK ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bridge_without_the_sdk_classes_answers_zero_false_and_empty_and_calls_nothing()
    {
        // Storage alone is enough for a back end to exist, but the classes these operations call
        // are missing.
        var bridge = InstallBridge(TrevikClasses.Storage);

        Assert.NotNull(SDKControl.Instance.baseSDK);
        // The answers are zeros and not the fall-back of 30, because a back end is present and
        // gives the empty result itself.
        Assert.Equal((0L, 0L, 0L), (SDKControl.GetAirFloatRewardCD(), SDKControl.GetAirdropRewardCD(), SDKControl.GetCDRewardCD()));
        Assert.Equal((0, 0), (SDKControl.GetBeansAmount(), SDKControl.GetWoodReward()));
        Assert.Equal((false, false, false), (SDKControl.IsBonusShow(), SDKControl.IsWithdrawRedotShow(), SDKControl.IsWXBind()));
        Assert.Equal(("", ""), (SDKControl.GetBonusAmount(), SDKControl.GetNewWithdrawConfig()));
        Assert.Null(SDKControl.CheckRedPacket(AdType.REWARD_ID_CD, isShow: true));
        SDKControl.ShowAd("{}", null);
        SDKControl.DoEvent("level");
        SDKControl.Withdraw(1);

        Assert.Empty(bridge.Calls);
        Assert.Empty(screens.Calls);
    }

    [Fact]
    public void The_handles_are_made_in_table_order_and_a_missing_class_leaves_only_its_handle_empty()
    {
        // The first and last class are present and the middle two are not, so a handle assigned to
        // the wrong place would show up.
        InstallBridge(TrevikClasses.TrevikSdk, TrevikClasses.TrevikBusiSdk);

        var sdk = new AndroidSDK(Engine);

        Assert.Equal(TrevikClasses.TrevikSdk, sdk.sdkTrevikSdk?.Name);
        Assert.Null(sdk.sdkStorage);
        Assert.Null(sdk.sdkTrevikAdSdk);
        Assert.Equal(TrevikClasses.TrevikBusiSdk, sdk.sdkTrevikBusiSdk?.Name);
    }

    [Fact]
    public void ShowAd_leaves_its_callback_with_the_receiver_even_without_a_back_end()
    {
        // Starts as null so that a callback that never ran can be told from one that reported
        // false.
        bool? result = null;

        SDKControl.ShowAd("{}", ok => result = ok);

        // There is no receiver in the scene, so ShowAd has to create one to hold the callback.
        Assert.NotNull(TrevikSdkCallback.instance);
        Assert.Equal(TrevikSdkCallback.ObjectName, TrevikSdkCallback.instance.GameObject.Name);
        TrevikSdkCallback.instance.adCallback!(true);
        Assert.True(result);
    }

    [Fact]
    public void ShowAd_uses_the_receiver_already_in_the_scene()
    {
        var existing = new GameObject(TrevikSdkCallback.ObjectName).AddComponent<TrevikSdkCallback>();

        SDKControl.ShowAd("{}", _ => { });

        // A second receiver would split the state: the callback would wait on one object while
        // messages by name could reach the other.
        Assert.Same(existing, TrevikSdkCallback.instance);
        Assert.NotNull(existing.adCallback);
    }

    [Fact]
    public void A_scene_receiver_made_after_a_stand_in_takes_its_place_and_its_pending_callback()
    {
        var results = new List<bool>();
        // With no receiver present this creates a temporary one, which holds the callback until
        // the scene brings its own.
        SDKControl.ShowAd("{}", results.Add);
        var standIn = TrevikSdkCallback.instance;

        var scene = new GameObject(TrevikSdkCallback.ObjectName).AddComponent<TrevikSdkCallback>();
        // The frame lets the temporary receiver's removal take effect. After it, the object name
        // leads to the scene's receiver alone.
        Host.Step();
        SceneMessages.Deliver(Engine, TrevikSdkCallback.ObjectName, TrevikSdkCallback.EntryPoint, "{\"action\":\"ad_over\",\"jsonData\":{}}");

        Assert.False(standIn.IsAlive());
        Assert.Same(scene, TrevikSdkCallback.instance);
        // Exactly one result shows that the callback was handed over and neither lost nor left on
        // both receivers.
        Assert.Equal([true], results);
    }

    [Fact]
    public void Instance_is_made_once_on_one_surviving_object()
    {
        var first = SDKControl.Instance;

        Assert.Same(first, SDKControl.Instance);
        Assert.Equal(SDKControl.ObjectName, first.GameObject.Name);
        // The object sits in the kept scene, so loading another scene does not remove it along
        // with its stored callbacks.
        Assert.Single(Engine.Scenes.KeptScene.RootObjects, o => o.Name == SDKControl.ObjectName);
    }

    [Fact]
    public void The_trace_lines_carry_the_sdk_prefix()
    {
        var bridge = InstallBridge();
        bridge.Answers["getBeansAmount"] = JavaValue.Int(12);
        bridge.Answers["getRedPacketRewardConfig"] = JavaValue.String("");

        SDKControl.GetBeansAmount();
        SDKControl.GetRedPacketRewardConfig(AdType.REWARD_ID_LEVEL);
        SDKControl.GetRedPacketReward("c9", false);

        // The offer query writes two lines, the source number before the call and the answer text
        // after it; that text is empty here, so the second line ends at the equals sign. "False"
        // is how C# formats a bool.
        Assert.Equal(
            ["TREVIKSDK GetBeansAmount=12", "TREVIKSDK GetRedPacketRewardConfig=3", "TREVIKSDK GetRedPacketRewardConfig1=", "TREVIKSDK GetRedPacketReward=c9,False"],
            Logs.Debugs);
    }

    [Fact]
    public void CheckRedPacket_reads_the_offer_dropping_unknown_members_and_shows_the_same_object()
    {
        var bridge = InstallBridge();
        // "extra" is no member of the offer and is skipped along with its nested content. "rid" is
        // absent, so it keeps the default 0.
        bridge.Answers["getRedPacketRewardConfig"] = JavaValue.String(
            "{\"closeable\":true,\"configId\":\"c7\",\"doublevalue\":3,\"type\":3,\"value\":100,\"videovalue\":300,\"extra\":{\"x\":[1]}}");

        var offer = SDKControl.CheckRedPacket(AdType.REWARD_ID_LEVEL, isShow: true);

        Assert.NotNull(offer);
        Assert.Equal(("c7", 3, 100, 300, 3, true, 0), (offer.configId, offer.type, offer.value, offer.videovalue, offer.doublevalue, offer.closeable, offer.rid));
        Assert.Same(offer, screens.Shown);
        // A caller sets the claim callback only after the dialog has opened. It reaches the dialog
        // because both hold the same object; a copy would leave the dialog's callback null.
        offer.cb = () => { };
        Assert.NotNull(screens.Shown!.cb);
    }

    /// <summary>
    /// An empty answer is the ordinary way to say there is no offer and logs nothing. Text that
    /// does not parse, or has a word for a number, is logged as an error and also counts as no
    /// offer.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("not an offer", true)]
    [InlineData("{\"value\":\"lots\"}", true)]
    public void CheckRedPacket_without_a_readable_offer_returns_none_and_opens_nothing(string text, bool logsError)
    {
        Logs.Expect("TREVIKSDK the offer text does not read as an offer");
        var bridge = InstallBridge();
        bridge.Answers["getRedPacketRewardConfig"] = JavaValue.String(text);

        Assert.Null(SDKControl.CheckRedPacket(AdType.REWARD_ID_CD, isShow: true));

        Assert.Empty(screens.Calls);
        Assert.Equal(logsError, Logs.Errors.Any(l => l.StartsWith("TREVIKSDK ", StringComparison.Ordinal) && l.EndsWith(text, StringComparison.Ordinal)));
    }

    [Fact]
    public void CheckRedPacket_without_showing_hands_back_the_offer_only()
    {
        var bridge = InstallBridge();
        bridge.Answers["getRedPacketRewardConfig"] = JavaValue.String("{\"configId\":\"c1\",\"type\":2}");

        Assert.Equal("c1", SDKControl.CheckRedPacket(AdType.REWARD_ID_RANDOM, isShow: false)?.configId);
        Assert.Empty(screens.Calls);
    }

    [Fact]
    public void CheckRedPacket_with_red_packets_off_does_not_ask_the_sdk()
    {
        var bridge = InstallBridge();
        // The switch is checked before the SDK is asked, so an ask whose offer could not be shown
        // does not reach the SDK at all.
        new GameObject("App").AddComponent<App>().isShowRedPacket = false;

        Assert.Null(SDKControl.CheckRedPacket(AdType.REWARD_ID_FLOAT, isShow: true));

        Assert.Empty(bridge.Calls);
        Assert.DoesNotContain(Logs.Debugs, l => l.StartsWith("TREVIKSDK GetRedPacketRewardConfig=", StringComparison.Ordinal));
    }

    /// <summary>
    /// The platform passes the outcome as text. "true" in any of these casings means success;
    /// "false" and empty text mean failure, yet the callback still runs and receives false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", true)]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    [InlineData("", false)]
    public void The_advert_entry_point_runs_its_callback_once_and_clears_it(string isSuccess, bool expected)
    {
        var facade = SDKControl.Instance;
        var results = new List<bool>();
        facade.adCallBack = results.Add;

        // Delivered by object and method name, so renaming either one breaks the link with whoever
        // sends the message.
        Assert.True(SceneMessages.Deliver(Engine, SDKControl.ObjectName, "OnAdCallBack", isSuccess));
        // This second call finds no callback, so the result stays single. The receiver's
        // adCallback behaves differently: it stays in place and runs for each completed video.
        facade.OnAdCallBack("true");

        Assert.Equal([expected], results);
        Assert.Null(facade.adCallBack);
    }

    [Fact]
    public void The_entry_points_without_a_stored_callback_do_nothing()
    {
        var facade = SDKControl.Instance;

        // Neither field has been set, so both entry points must check for null before invoking.
        facade.OnAdCallBack("true");
        facade.OnPayCallBack("true");

        Assert.Null(facade.adCallBack);
        Assert.Null(facade.payCallBack);
    }
}
