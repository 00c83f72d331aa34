namespace Tilerun.Game.Config;

/// <summary>The texts of dialog buttons, by what the button does.</summary>
public enum TextKey
{
    NO = 0,
    Exit = 1,
    Cancel = 2,
    OK = 3,
}
