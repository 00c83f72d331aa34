namespace Tilerun.Game.Run;

/// <summary>The avatar's animation states; each member name is the name of a state on the avatar's state player.</summary>
public enum AnimName
{
    walk01 = 0,
    jump01 = 1,
    jump02 = 2,
    jump03 = 3,
    stand = 4,
    lose_00 = 5,
    jump_win = 6,
}
