namespace Tilerun.Game.Run;

/// <summary>The praises the run HUD can show.</summary>
public enum AdmireType
{
    Good = 0,
    Greate = 1,
    Yahoo = 2,
    Yeah = 3,
    Prefect = 4,
}
