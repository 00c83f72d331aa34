using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Sdk;

/// <summary>
/// The one way into the business SDK. Without a back-end every query answers a fixed fall-back and every command
/// is ignored, so the game runs the same with or without the SDK.
/// </summary>
public sealed class SDKControl : Behaviour, IMessageReceiver
{
    /// <summary>The object name the platform addresses the facade's entry points by.</summary>
    public const string ObjectName = "SDKControl";

    /// <summary>What the cool-down queries answer when there is no back-end, in seconds.</summary>
    public const long FallbackCoolDown = 30;

    public static SDKControl? sInstance;

    [NonSerialized] public IBaseSDK? baseSDK;
    [NonSerialized] public Action<bool>? adCallBack;
    [NonSerialized] public Action<bool>? payCallBack;
    public SDKSetting sdkSetting = new();

    static SDKControl() => StaticState.Register(static () => sInstance = null);

    /// <summary>The shared facade, made with its own surviving object on first use.</summary>
    public static SDKControl Instance
    {
        get
        {
            if (sInstance is null)
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                sInstance = go.AddComponent<SDKControl>();
            }
            return sInstance;
        }
    }

    protected override void Awake()
    {
        sInstance ??= this;
        // Without a bridge the build has no SDK at all: no back-end, so the fall-backs apply.
        baseSDK = JavaBridge.Of(Engine) is null ? null : new AndroidSDK(Engine);
    }

    private static IBaseSDK? Sdk => Instance.baseSDK;

    public static void DoEvent(string action) => Sdk?.DoEvent(action);

    /// <summary>Leaves <paramref name="callBack"/> with the receiver, to be run when the SDK reports the video watched.</summary>
    public static void ShowAd(string adConfig, Action<bool>? callBack)
    {
        TrevikSdkCallback.Ensure().adCallback = callBack;
        Sdk?.ShowAd(adConfig);
    }

    public static void OnGameWindowClose(int source) => Sdk?.OnGameWindowClose(source);

    public static void DoStartLocalPage(string pageName) => Sdk?.DoStartLocalPage(pageName);

    public static string GetRedPacketRewardConfig(AdType sourceId)
    {
        var sdk = Sdk;
        if (sdk is null) return string.Empty;
        int source = (int)sourceId;
        // Asked on a timer during play: build the trace lines only when someone keeps them.
        bool trace = Log.KeepsDebug;
        if (trace) TrevikLog.Debug("GetRedPacketRewardConfig=" + source.ToString(CultureInfo.InvariantCulture));
        var text = sdk.GetRedPacketRewardConfig(source);
        if (trace) TrevikLog.Debug("GetRedPacketRewardConfig1=" + LogText.Quote(text));
        return text;
    }

    public static int GetBeansAmount()
    {
        var sdk = Sdk;
        if (sdk is null) return 0;
        int amount = sdk.GetBeansAmount();
        TrevikLog.Debug("GetBeansAmount=" + amount.ToString(CultureInfo.InvariantCulture));
        return amount;
    }

    public static void GetRedPacketReward(string configId, bool playvideo)
    {
        var sdk = Sdk;
        if (sdk is null) return;
        TrevikLog.Debug("GetRedPacketReward=" + configId + "," + (playvideo ? "True" : "False"));
        sdk.GetRedPacketReward(configId, playvideo);
    }

    public static void OnRedPacketClosed(string configId) => Sdk?.OnRedPacketClosed(configId);

    public static void OnRedPacketOpen(string configId) => Sdk?.OnRedPacketOpen(configId);

    public static long GetAirFloatRewardCD() => Sdk?.GetAirFloatRewardCD() ?? FallbackCoolDown;

    public static long GetAirdropRewardCD() => Sdk?.GetAirdropRewardCD() ?? FallbackCoolDown;

    public static long GetCDRewardCD() => Sdk?.GetCDRewardCD() ?? FallbackCoolDown;

    public static bool IsBonusShow() => Sdk?.IsBonusShow() ?? false;

    public static string GetBonusAmount() => Sdk?.GetBonusAmount() ?? string.Empty;

    public static void ReportLevel(int level) => Sdk?.ReportLevel(level);

    public static string GetNewWithdrawConfig() => Sdk?.GetNewWithdrawConfig() ?? string.Empty;

    public static bool IsWithdrawRedotShow() => Sdk?.IsWithdrawRedotShow() ?? false;

    public static void Withdraw(int id) => Sdk?.Withdraw(id);

    public static void GetWithdrawRecord(int maxId) => Sdk?.GetWithdrawRecord(maxId);

    public static bool IsWXBind() => Sdk?.IsWXBind() ?? false;

    public static void WxBind() => Sdk?.WxBind();

    public static int GetWoodReward() => Sdk?.GetWoodReward() ?? 0;

    /// <summary>
    /// The SDK's current offer of kind <paramref name="type"/>, or null when red packets are off or there is none;
    /// with <paramref name="isShow"/> the red packet dialog opens on it. The caller may attach <c>cb</c> afterwards.
    /// </summary>
    public static RedPacketConfig? CheckRedPacket(AdType type, bool isShow)
    {
        if (!App.IsShowRedPacket()) return null;
        var text = GetRedPacketRewardConfig(type);
        if (string.IsNullOrEmpty(text)) return null;
        if (!JsonRecord.TryFromJson<RedPacketConfig>(text, out var config, out var error))
        {
            TrevikLog.Error("the offer text does not read as an offer (" + error + "): " + LogText.Quote(text));
            return null;
        }
        if (isShow) SdkScreens.Current.ShowRedPacketDlg(config);
        return config;
    }

    public void OnAdCallBack(string isSuccess) => RunOnce(ref adCallBack, isSuccess);

    public void OnPayCallBack(string isSuccess) => RunOnce(ref payCallBack, isSuccess);

    public bool ReceiveMessage(string methodName, string message)
    {
        switch (methodName)
        {
            case nameof(OnAdCallBack):
                OnAdCallBack(message);
                return true;
            case nameof(OnPayCallBack):
                OnPayCallBack(message);
                return true;
            default:
                return false;
        }
    }

    private static void RunOnce(ref Action<bool>? callback, string isSuccess)
    {
        var call = callback;
        callback = null;
        call?.Invoke(string.Equals(isSuccess, "TRUE", StringComparison.OrdinalIgnoreCase));
    }
}
