/*
 * Implements IBaseSDK over four Java class handles, looked up once in the constructor.
 * SDKControl.Awake creates the object when the engine has a bridge, and its static methods then
 * forward the game's calls here. Events and local pages go through sdkTrevikSdk, ads and window
 * notices through sdkTrevikAdSdk, and red packets, cool-downs, bonuses and withdrawals through
 * sdkTrevikBusiSdk.
 */
using Tilerun.Platform;
using Tilerun.Platform.Bridge;

namespace Tilerun.Game.Sdk;

/// <summary>
/// The business SDK reached through the Java bridge: each operation calls one static method of one SDK class.
/// A class the bridge does not have leaves its handle empty, and its operations do nothing or answer 0, false or "".
/// </summary>
public sealed class AndroidSDK : IBaseSDK
{
    public readonly JavaClass? sdkTrevikSdk;
    public readonly JavaClass? sdkStorage;
    public readonly JavaClass? sdkTrevikAdSdk;
    public readonly JavaClass? sdkTrevikBusiSdk;

    /// <summary>
    /// Each lookup stands alone, so a class that is not found silences only the operations using
    /// its own handle. The fields are readonly, so a lookup is not repeated later.
    /// </summary>
    public AndroidSDK(Engine engine)
    {
        sdkTrevikSdk = JavaBridge.FindClass(engine, TrevikClasses.TrevikSdk);
        sdkStorage = JavaBridge.FindClass(engine, TrevikClasses.Storage);
        sdkTrevikAdSdk = JavaBridge.FindClass(engine, TrevikClasses.TrevikAdSdk);
        sdkTrevikBusiSdk = JavaBridge.FindClass(engine, TrevikClasses.TrevikBusiSdk);
    }

    /// <summary>
    /// The quoted text names the Java method and is resolved at run time, so renaming the C# method
    /// must leave it alone, and the compiler cannot catch a misspelling.
    /// </summary>
    public void ShowAd(string adConfig) => sdkTrevikAdSdk?.CallStatic("showAd", adConfig);

    public void DoEvent(string action) => sdkTrevikSdk?.CallStatic("onEvent", action);

    public void DoEvent(string action, string jsonData) => sdkTrevikSdk?.CallStatic("onEvent", action, jsonData);

    public void DoStartLocalPage(string pageName) => sdkTrevikSdk?.CallStatic("startLocalPage", pageName);

    public void OnGameWindowShow(int source, int mode) => sdkTrevikAdSdk?.CallStatic("onGameWindowShow", source, mode);

    public void OnGameWindowClose(int source, int mode) => sdkTrevikAdSdk?.CallStatic("onGameWindowClose", source, mode);

    public void OnGameWindowClose(int source) => sdkTrevikAdSdk?.CallStatic("onGameWindowClose", source);

    /// <summary>
    /// The null-conditional call gives an int?, and null becomes 0, so a caller cannot tell a
    /// missing class from a balance of 0.
    /// </summary>
    public int GetBeansAmount() => sdkTrevikBusiSdk?.CallStaticInt("getBeansAmount") ?? 0;

    /// <summary>
    /// The empty answer makes SDKControl.CheckRedPacket return null before it tries to parse JSON,
    /// so a missing class reads as no offer.
    /// </summary>
    public string GetRedPacketRewardConfig(int sourceId) =>
        sdkTrevikBusiSdk?.CallStaticString("getRedPacketRewardConfig", sourceId) ?? string.Empty;

    public void GetRedPacketReward(string configId, bool playvideo) =>
        sdkTrevikBusiSdk?.CallStatic("getRedPacketReward", configId, playvideo);

    public void OnRedPacketClosed(string configId) => sdkTrevikBusiSdk?.CallStatic("onRedPacketClosed", configId);

    public void OnRedPacketOpen(string configId) => sdkTrevikBusiSdk?.CallStatic("onRedPacketOpen", configId);

    /// <summary>
    /// The 0 covers a missing class only. SDKControl.FallbackCoolDown, 30, applies when there is no
    /// back-end at all, so with this object in place and the class absent SDKControl passes on 0,
    /// not 30.
    /// </summary>
    public long GetAirFloatRewardCD() => sdkTrevikBusiSdk?.CallStaticLong("getAirFloatRewardCD") ?? 0;

    public long GetAirdropRewardCD() => sdkTrevikBusiSdk?.CallStaticLong("getAirdropRewardCD") ?? 0;

    public long GetCDRewardCD() => sdkTrevikBusiSdk?.CallStaticLong("getCDRewardCD") ?? 0;

    public int GetWoodReward() => sdkTrevikBusiSdk?.CallStaticInt("getWoodReward") ?? 0;

    public bool IsBonusShow() => sdkTrevikBusiSdk?.CallStaticBool("isBonusShow") ?? false;

    public string GetBonusAmount() => sdkTrevikBusiSdk?.CallStaticString("getBonusAmount") ?? string.Empty;

    public void ReportLevel(int level) => sdkTrevikBusiSdk?.CallStatic("reportLevel", level);

    public string GetNewWithdrawConfig() => sdkTrevikBusiSdk?.CallStaticString("getNewWithdrawConfig") ?? string.Empty;

    public bool IsWithdrawRedotShow() => sdkTrevikBusiSdk?.CallStaticBool("isWithdrawRedotShow") ?? false;

    public void Withdraw(int id) => sdkTrevikBusiSdk?.CallStatic("withdraw", id);

    public void GetWithdrawRecord(int maxId) => sdkTrevikBusiSdk?.CallStatic("getWithdrawRecord", maxId);

    public bool IsWXBind() => sdkTrevikBusiSdk?.CallStaticBool("isWXBind") ?? false;

    public void WxBind() => sdkTrevikBusiSdk?.CallStatic("wxBind");
}
