using Tilerun.Game.Run;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>The avatar's attack range against enemies; enemies take no hits in this game, so it holds only its controller.</summary>
public sealed class AttackHit : Behaviour
{
    public PlayerControl? playerControl;
}
