using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Avatar;

/// <summary>Builds the run camera: the outer (height and depth) follow, the inner sideways follow and the camera.</summary>
public static class CameraRig
{
    /// <summary>Where the camera sits relative to the rig point, which runs ahead of the avatar.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 17f, -10.5f);

    /// <summary>Downward tilt of the camera, in degrees; it looks at a point a little behind the rig point.</summary>
    public const float PitchDegrees = 60f;

    /// <summary>Builds the rig; an existing <paramref name="camera"/> (with its children) is moved onto it instead of a new one.</summary>
    public static Camera Build(Transform? parent, PlayerControl pc, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(pc);
        var target = pc.moveObj?.Transform;
        var outer = AvatarFactory.Child(parent ?? pc.Transform.Parent!, "CamFollowY", Vector3.Zero);
        var follow = outer.GameObject.AddComponent<CameraFollow>();
        follow.target = target;
        follow.offset = new Vector3(0f, 0f, PlayerControl.BaseCameraDepth);
        pc.followY = follow;

        var inner = AvatarFactory.Child(outer, "CamFollowX", Vector3.Zero);
        var sideways = inner.GameObject.AddComponent<CameraFollow>();
        sideways.axes = FollowAxes.Sideways;
        sideways.target = target;
        CameraFollow.instance = sideways;

        Transform eye;
        if (camera is null)
        {
            eye = AvatarFactory.Child(inner, "Main Camera", CameraOffset);
            eye.GameObject.Tag = Camera.MainCameraTag;
            camera = eye.GameObject.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            camera.ClearColor = new Color(0.55f, 0.78f, 0.95f, 1f);
        }
        else
        {
            eye = camera.Transform;
            eye.SetParent(inner, false);
            eye.LocalPosition = CameraOffset;
        }
        eye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PitchDegrees * MathF.PI / 180f);
        pc.mCamera = camera;
        return camera;
    }
}
