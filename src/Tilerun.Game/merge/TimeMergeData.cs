namespace Tilerun.Game.Merge;

/// <summary>The saved part of the piece generator: units in stock and when the running period began.</summary>
public sealed class TimeMergeData
{
    public ulong curCreateCount = TimeMergeManager.MaxCount;

    /// <summary>Seconds clock at the start of the running period; 0 when none runs.</summary>
    public ulong startMergeRecoveryTime;
}
