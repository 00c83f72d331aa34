namespace Tilerun.Game.Sdk;

/// <summary>Request kinds of the statistics endpoint, sent as their numbers.</summary>
public enum RPC
{
    RPCLevel = 1001,
    RPCLogin = 1002,
    RPCUpScore = 1003,
    RPCRanking = 1004,
}
