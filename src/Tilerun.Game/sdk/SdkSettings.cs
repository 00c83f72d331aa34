/*
 * Holds plain settings data with no behaviour: an SDKSetting groups three lists of records derived
 * from BaseSDKConfig, of which only AdConfig adds a field. Strings start empty and lists start as
 * empty instances, so a new record can be enumerated without null checks.
 */
namespace Tilerun.Game.Sdk;

// Settings records carried by SDKControl.sdkSetting: the business SDK's identifiers and options as the editor fills them.

[Serializable]
public class BaseSDKConfig
{
    public string name = string.Empty;
    public string appId = string.Empty;
    public string appKey = string.Empty;
    public bool enable;
    public string className = string.Empty;
    public string version = string.Empty;
    public string dependency = string.Empty;
}

[Serializable]
public sealed class AdInfo
{
    public string type = string.Empty;
    public string id = string.Empty;
}

[Serializable]
public sealed class AdConfig : BaseSDKConfig
{
    public List<AdInfo> adInfos = new();
}

[Serializable]
public sealed class StatisticConfig : BaseSDKConfig;

[Serializable]
public sealed class PayConfig : BaseSDKConfig;

[Serializable]
public sealed class SDKSetting
{
    public string engine = "Tilerun";
    public bool isAutoLogin;
    public List<AdConfig> adConfigs = new();
    public List<StatisticConfig> statisticConfigs = new();
    public List<PayConfig> payConfigs = new();
}

/// <summary>
/// The numbers are written out, so reordering the names does not change a value.
/// </summary>
public enum LevelStatus
{
    Start = 0,
    Finish = 1,
    Fail = 2,
}
