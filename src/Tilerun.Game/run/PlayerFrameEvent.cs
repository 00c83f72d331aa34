using Tilerun.Platform;

namespace Tilerun.Game.Run;

/// <summary>Receives the animation events of the avatar models' clips.</summary>
public sealed class PlayerFrameEvent : Behaviour
{
    /// <summary>The target of the hit-frame event in the models' attack clips, so the clips play without a missing handler.</summary>
    public void AttackBack()
    {
    }
}
