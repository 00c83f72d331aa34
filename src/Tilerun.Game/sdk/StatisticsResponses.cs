namespace Tilerun.Game.Sdk;

/// <summary>Base of the answers read from a statistics answer's "msgs"; <see cref="error"/> is set by the client when the request failed on the network.</summary>
public abstract class ResponseData
{
    public string? error;
}

public sealed class LevelResponse : ResponseData
{
    public string? deviceID;
}

public sealed class LoginResponse : ResponseData
{
    public string? id;
}

public sealed class RankResponse : ResponseData
{
    public List<RankInfo> rankInfos = new();
    public int selfRankIndex;
}

[Serializable]
public sealed class RankInfo
{
    public int rankIndex;
    public string? id;
    public string? nickName;
    public string? avatarUrl;
    public string? score;
}
