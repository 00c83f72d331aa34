namespace Tilerun.Game.Core;

/// <summary>A holder for the score of the run under way.</summary>
public sealed class DynamicData : Singleton<DynamicData>
{
    public int nowScore;
}
