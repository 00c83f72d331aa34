namespace Tilerun.Game.Core;

/// <summary>Which columns of the sign-in table name the rewards.</summary>
public enum LanguageType
{
    Chinese = 0,
    English = 1,
}
