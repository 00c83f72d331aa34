using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Physics;

namespace Tilerun.Game.Run;

/// <summary>A zone of the level inside which the camera follows the avatar sideways.</summary>
public sealed class TriggerCamFollowX : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(nameof(Obst.Player)) && CameraFollow.instance is { } follow) follow.isFollow = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(nameof(Obst.Player)) && CameraFollow.instance is { } follow) follow.isFollow = false;
    }
}
