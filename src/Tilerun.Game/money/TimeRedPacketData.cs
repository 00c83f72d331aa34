namespace Tilerun.Game.Money;

/// <summary>The saved part of the cool-down red packet: when the running cool-down started, or 0 when none runs.</summary>
[Serializable]
public sealed class TimeRedPacketData
{
    public ulong startMergeRecoveryTime;
}
