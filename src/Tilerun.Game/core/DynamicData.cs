namespace Tilerun.Game.Core;

/// <summary>A holder kept for the score of a run; nothing reads it yet.</summary>
public sealed class DynamicData : Singleton<DynamicData>
{
    public int nowScore;
}
