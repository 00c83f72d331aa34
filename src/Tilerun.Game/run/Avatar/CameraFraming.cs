using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Platform;

namespace Tilerun.Game.Run.Avatar;

/// <summary>
/// Poses the run camera on its rig every frame: it looks at a point a little ahead of the avatar, down more
/// steeply and from further as the stack grows so the stack and the cells around it stay in sight, closer in
/// while the finish celebrates, plus any shake.
/// It also keeps the sideways follow's target on the middle of the maze, moving it with the avatar only as
/// far as needed to keep the avatar within the frame.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    /// <summary>How fast the view blends between its poses, per second.</summary>
    private const float BlendRate = 3f;

    [NonSerialized] internal CameraFramingSettings settings = new();
    [NonSerialized] internal PlayerControl? player;
    [NonSerialized] internal Transform? sidewaysTarget;

    [NonSerialized] private float tall;
    [NonSerialized] private float ahead = float.NaN;
    [NonSerialized] private float finish;
    [NonSerialized] private float shakeLeft;
    [NonSerialized] private float shakeTime;
    [NonSerialized] private float shakeAmplitude;

    /// <summary>True while the finish celebrates: the camera moves in on the avatar.</summary>
    public bool Celebrating { get; set; }

    /// <summary>The camera's displacement by the current shake, zero when still.</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>Shakes the view by up to <paramref name="amplitude"/> units, dying away over <paramref name="seconds"/>.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (amplitude < shakeAmplitude * (shakeLeft / MathF.Max(shakeTime, 1e-4f))) return;
        shakeAmplitude = amplitude;
        shakeTime = shakeLeft = MathF.Max(seconds, 1e-3f);
    }

    /// <summary>Puts the view back to its plain pose at once, for a new run.</summary>
    public void Settle()
    {
        finish = 0f;
        ahead = float.NaN;
        Celebrating = false;
        shakeLeft = 0f;
        ShakeOffset = Vector3.Zero;
        Pose(0f);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        KeepSidewaysTarget();
        Pose(dt);
    }

    private void Pose(float dt)
    {
        var s = settings;
        // The rig rises with the stack and trails it by the Part's depth; the avatar stands at its feet.
        var rig = player?.followY?.offset ?? new Vector3(0f, 0f, PlayerControl.BaseCameraDepth);
        float stackHeight = rig.Y;
        float tallGoal = s.tallStack <= 0 ? 0f : Math.Clamp(stackHeight / (GroundInfo.TileHeight * s.tallStack), 0f, 1f);
        tall = dt <= 0f ? tallGoal : Approach(tall, tallGoal, BlendRate * dt);
        finish = dt <= 0f ? (Celebrating ? 1f : 0f) : Approach(finish, Celebrating ? 1f : 0f, 0.8f * dt);
        float f = finish * finish * (3f - 2f * finish);

        float pitch = float.Lerp(float.Lerp(s.pitch, s.tallPitch, tall), s.finishPitch, f);
        float distance = float.Lerp(float.Lerp(s.distance, s.tallDistance, tall), s.finishDistance, f);
        float aheadGoal = AheadGoal();
        ahead = float.IsNaN(ahead) || dt <= 0f ? aheadGoal : Approach(ahead, aheadGoal, s.lookAheadSpeed * dt);
        var focus = new Vector3(0f, 0.5f - stackHeight * (1f - s.stackShare), -rig.Z + ahead);
        if (f > 0f && AvatarFocus() is { } avatar) focus = Vector3.Lerp(focus, avatar, f);
        // At the finish the view swings round to the side, past the column of tiles left behind the avatar.
        float yaw = f <= 0f ? 0f : f * (s.finishYaw + 8f * MathF.Sin(Time.SinceStart * 1.3f)) * MathF.PI / 180f;
        float radians = pitch * MathF.PI / 180f;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(radians), MathF.Sin(radians), -MathF.Cos(yaw) * MathF.Cos(radians));
        var offset = focus + distance * back;

        ShakeOffset = Vector3.Zero;
        if (shakeLeft > 0f && dt > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            float k = shakeLeft / shakeTime;
            float t = Time.SinceStart * 60f;
            ShakeOffset = shakeAmplitude * k * k * new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f) * 0.6f, MathF.Sin(t * 1.3f + 2f) * 0.5f);
        }
        Transform.LocalPosition = offset + ShakeOffset;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    }

    /// <summary>
    /// How far ahead to look: by the way the avatar last dashed, so that what lies that way shows; up the maze before
    /// the first dash and from the strips on.
    /// </summary>
    private float AheadGoal()
    {
        var s = settings;
        if (player is not { } pc || pc.gameReadyOver || !pc.HasDashed) return s.lookAheadUp;
        return pc.MoveDirection switch
        {
            Direction.Up => s.lookAheadUp,
            Direction.Down => s.lookAheadDown,
            _ => s.lookAhead,
        };
    }

    /// <summary>The avatar's head, in the camera's parent space; none without an avatar.</summary>
    private Vector3? AvatarFocus()
    {
        if (player?.dimianOnAvator is not { } lift || Transform.Parent is not { } parent) return null;
        return lift.Position + new Vector3(0f, 0.6f, 0f) - parent.Position;
    }

    private void KeepSidewaysTarget()
    {
        if (sidewaysTarget is null || player?.moveObj is not { } body) return;
        var at = body.Transform.Position;
        float middle = GroundInfo.instance?.MiddleXAt(at.Z) ?? 0f;
        float margin = settings.sideMargin;
        sidewaysTarget.Position = new Vector3(Math.Clamp(middle, at.X - margin, at.X + margin), at.Y, at.Z);
    }

    private static float Approach(float value, float goal, float step) =>
        value < goal ? MathF.Min(goal, value + step) : MathF.Max(goal, value - step);
}
