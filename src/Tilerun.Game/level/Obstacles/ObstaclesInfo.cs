namespace Tilerun.Game.Level;

/// <summary>What an obstacle is and its distance value, set on its template.</summary>
[Serializable]
public sealed class ObstaclesInfo
{
    public ObstaclesId obstaclesId;
    public float des = 1;
}

[Serializable]
public sealed class AiEnemyItemInfo
{
    public AiEnemyId aiEnemyId;
}
