using Tilerun.Platform;

namespace Tilerun.Game.Run;

/// <summary>Receives the animation events of the avatar models' clips.</summary>
public sealed class PlayerFrameEvent : Behaviour
{
    /// <summary>Called by an event of the models' clips; the game needs nothing from it.</summary>
    public void AttackBack()
    {
    }
}
