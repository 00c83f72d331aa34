/*
 * Separates SDKControl, which calls through this contract, from the way the SDK is reached;
 * AndroidSDK implements it over the Java bridge, and a build without a bridge has a null back-end
 * instead.
 */
namespace Tilerun.Game.Sdk;

/// <summary>A business SDK back-end. Queries answer at once; commands answer later with messages to the receiver.</summary>
public interface IBaseSDK
{
    void ShowAd(string adConfig);

    void DoEvent(string action);

    void DoEvent(string action, string jsonData);

    void DoStartLocalPage(string pageName);

    void OnGameWindowShow(int source, int mode);

    void OnGameWindowClose(int source, int mode);

    void OnGameWindowClose(int source);

    int GetBeansAmount();

    /// <summary>
    /// SDKControl passes an AdType as its number, such as 3 for REWARD_ID_LEVEL, and CheckRedPacket
    /// parses the answer as a RedPacketConfig, taking empty text as no offer.
    /// </summary>
    string GetRedPacketRewardConfig(int sourceId);

    void GetRedPacketReward(string configId, bool playvideo);

    void OnRedPacketClosed(string configId);

    void OnRedPacketOpen(string configId);

    long GetAirFloatRewardCD();

    long GetAirdropRewardCD();

    long GetCDRewardCD();

    int GetWoodReward();

    bool IsBonusShow();

    string GetBonusAmount();

    void ReportLevel(int level);

    string GetNewWithdrawConfig();

    bool IsWithdrawRedotShow();

    void Withdraw(int id);

    void GetWithdrawRecord(int maxId);

    bool IsWXBind();

    void WxBind();
}
