namespace Tilerun.Game.Run.Avatar;

/// <summary>
/// How the run camera frames the maze, set in the game scene: the follow speeds, and how the camera looks at a
/// point a little ahead of the avatar: how steeply and from how far, with an empty stack and with a tall one.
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

    /// <summary>How far ahead of the avatar the camera looks, along the maze, after a dash sideways.</summary>
    public float lookAhead = 3f;

    /// <summary>
    /// The same after a dash up the maze and at a run's start: further, so the avatar stands low and the way up
    /// shows. After a dash down, less, so the avatar stands higher and the way down shows.
    /// </summary>
    public float lookAheadUp = 5.5f;

    public float lookAheadDown = 1.5f;

    /// <summary>How fast the point looked at moves between those, in units a second.</summary>
    public float lookAheadSpeed = 6f;

    /// <summary>How high up its stack the camera looks: 0 at its foot, 1 at the avatar standing on it.</summary>
    public float stackShare = 0.4f;

    /// <summary>Downward tilt in degrees and distance from the point looked at, with an empty stack.</summary>
    public float pitch = 60f;

    public float distance = 20f;

    /// <summary>The same for a stack of <see cref="tallStack"/> tiles or more; between the two they blend.</summary>
    public float tallPitch = 70f;

    public float tallDistance = 30f;

    public int tallStack = 40;

    /// <summary>The closer view while the avatar celebrates on the final stage.</summary>
    public float finishPitch = 35f;

    public float finishDistance = 11f;

    /// <summary>How far round to the side the celebration view swings, in degrees.</summary>
    public float finishYaw = 60f;
}
