using System.Numerics;

namespace Tilerun.Game.Run.Avatar;

/// <summary>
/// How the run camera frames the maze, set in the game scene: the follow speeds, where the camera hangs from
/// the rig point and how steeply it looks down, with an empty stack and with a tall one.
/// </summary>
[Serializable]
public sealed class CameraFramingSettings
{
    /// <summary>Speed of the outer (height and depth) follow; the lag behind a dash is about dash speed / this.</summary>
    public float followSpeed = 8f;

    /// <summary>Speed of the inner, sideways follow.</summary>
    public float sidewaysSpeed = 4f;

    /// <summary>The sideways follow starts switched on, so the frame keeps a shifted segment in view.</summary>
    public bool followSideways = true;

    /// <summary>How far the avatar may stand from the maze's middle before the frame moves along with it.</summary>
    public float sideMargin = 2.5f;

    public float fieldOfView = 50f;

    /// <summary>The camera relative to the rig point with an empty stack, and its downward tilt in degrees.</summary>
    public Vector3 offset = new(0f, 17f, -10.5f);

    public float pitch = 60f;

    /// <summary>The same for a stack of <see cref="tallStack"/> tiles or more; between the two it blends.</summary>
    public Vector3 tallOffset = new(0f, 19f, -6f);

    public float tallPitch = 74f;

    public int tallStack = 24;

    /// <summary>The closer view while the avatar celebrates on the final stage.</summary>
    public Vector3 finishOffset = new(0f, 9f, -9f);

    public float finishPitch = 42f;
}
