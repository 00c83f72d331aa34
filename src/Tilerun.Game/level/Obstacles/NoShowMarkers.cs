using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Marks where an obstacle would stand; data for authoring only.</summary>
public sealed class NoShowObstacles : Behaviour
{
    public ObstaclesInfo obstaclesInfo = new();
}

/// <summary>Marks where an enemy would stand; data for authoring only.</summary>
public sealed class NoShowAIEnemy : Behaviour
{
    public AiEnemyItemInfo aiEnemyItemInfo = new();
}
