using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Where an enemy's sight would be attached; enemies have no vision in this game.</summary>
public sealed class MyEnemyVision : Behaviour
{
}
