/*
 * Names for the kind of obstacle or enemy that ObstaclesInfo and AiEnemyItemInfo carry; a new info
 * starts at zero.
 */
namespace Tilerun.Game.Level;

public enum ObstaclesId
{
    Obstacles0 = 0,
    Obstacles1 = 1,
    Obstacles2 = 2,
    Obstacles3 = 3,
    Obstacles4 = 4,
    Obstacles5 = 5,
    Obstacles6 = 6,
    Obstacles7 = 7,
    Obstacles8 = 8,
    Obstacles9 = 9,
    Obstacles10 = 10,
    Obstacles11 = 11,
}

public enum AiEnemyId
{
    aiEnemy0 = 0,
    aiEnemy1 = 1,
    aiEnemy2 = 2,
    boss = 3,
}
