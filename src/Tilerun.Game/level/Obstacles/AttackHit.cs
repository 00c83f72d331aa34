using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>
/// The avatar's attack range against enemies. Enemies take no hits in this game, so it only keeps its
/// reference to the avatar controller (typed loosely until the controller's type is in the build).
/// </summary>
public sealed class AttackHit : Behaviour
{
    public Behaviour? playerControl;
}
