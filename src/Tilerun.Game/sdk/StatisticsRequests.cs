namespace Tilerun.Game.Sdk;

/// <summary>Base of the records sent as the "msgs" of a statistics request.</summary>
public abstract class RequestData;

/// <summary>The one record the game sends: its level figures for this device, once per launch.</summary>
public sealed class LevelRequest : RequestData
{
    public int gameId = 10015;
    public string deviceType = "ios";
    public string? deviceId;
    public string startLevel = "-1";
    public string finishLevel = "-1";
    public string failLevel = "-1";
    public string timeStamp = "-1";
}

public sealed class LoginRequest : RequestData
{
    public string? id;
    public string? avatarUrl;
    public string? nickName;
}

public sealed class RankRequest : RequestData
{
    public string? id;
}
