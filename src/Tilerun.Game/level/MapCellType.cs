namespace Tilerun.Game.Level;

/// <summary>Segment families; the member names are part of the segment object names, so they are spelled exactly.</summary>
public enum MapCellType
{
    Pattern_Tuto = 0,
    Bridge = 1,
    _Pattern_Start = 2,
    Pattern_Easy = 3,
    Pattern_Medium = 4,
    Pattern_Hard = 5,
    Pattern_LONG = 6,
    Pat_CORNER = 7,
    Pat_DANGER = 8,
    Pat_STOP = 9,
    Pat_TELE = 10,
    Pattern_BOSS = 11,
    Pat_ARROW_Easy = 12,
    Pat_ARROW_LONG = 13,
    Pat_APPEAR = 14,
}
