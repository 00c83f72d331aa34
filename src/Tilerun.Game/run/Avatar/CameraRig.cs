using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Avatar;

/// <summary>Builds the run camera: the outer (height and depth) follow, the inner sideways follow and the camera.</summary>
public static class CameraRig
{
    /// <summary>Builds the rig; an existing <paramref name="camera"/> (with its children) is moved onto it instead of a new one.</summary>
    public static Camera Build(Transform? parent, PlayerControl pc, Camera? camera = null, CameraFramingSettings? framing = null)
    {
        ArgumentNullException.ThrowIfNull(pc);
        framing ??= new CameraFramingSettings();
        var target = pc.moveObj?.Transform;
        var root = parent ?? pc.Transform.Parent!;
        var outer = AvatarFactory.Child(root, "CamFollowY", Vector3.Zero);
        var follow = outer.GameObject.AddComponent<CameraFollow>();
        follow.target = target;
        follow.followSpeed = framing.followSpeed;
        follow.offset = new Vector3(0f, 0f, PlayerControl.BaseCameraDepth);
        pc.followY = follow;

        // The sideways follow keeps to the maze's middle rather than to the avatar itself.
        var sideTarget = AvatarFactory.Child(root, "CamSideTarget", Vector3.Zero);
        var inner = AvatarFactory.Child(outer, "CamFollowX", Vector3.Zero);
        var sideways = inner.GameObject.AddComponent<CameraFollow>();
        sideways.axes = FollowAxes.Sideways;
        sideways.target = sideTarget;
        sideways.followSpeed = framing.sidewaysSpeed;
        sideways.isFollow = framing.followSideways;
        CameraFollow.instance = sideways;

        Transform eye;
        if (camera is null)
        {
            eye = AvatarFactory.Child(inner, "Main Camera", Vector3.Zero);
            eye.GameObject.Tag = Camera.MainCameraTag;
            camera = eye.GameObject.AddComponent<Camera>();
            camera.ClearColor = new Color(0.55f, 0.78f, 0.95f, 1f);
        }
        else
        {
            eye = camera.Transform;
            eye.SetParent(inner, false);
        }
        camera.FieldOfView = framing.fieldOfView;
        var pose = eye.GameObject.AddComponent<CameraFraming>();
        pose.settings = framing;
        pose.player = pc;
        pose.sidewaysTarget = sideTarget;
        pose.Settle();
        pc.mCamera = camera;
        return camera;
    }
}
