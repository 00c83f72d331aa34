namespace Tilerun.Game.Pool;

/// <summary>Initialisation phases reached, in order; compared with "less than".</summary>
public enum InitState
{
    NothingInited = 0,
    FirstInited = 1,
    SecondInited = 2,
}
