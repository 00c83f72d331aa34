using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Run;

/// <summary>Which coordinates a camera follow stage takes from its target.</summary>
public enum FollowAxes
{
    /// <summary>Height and depth in world space; the sideways coordinate is pulled to 0.</summary>
    HeightAndDepth,

    /// <summary>Only sideways, in the stage's local space, and only while switched on.</summary>
    Sideways,
}

/// <summary>
/// One stage of the run camera rig, following its target with a critically damped spring. The outer stage
/// follows height and depth; the inner, sideways stage is the shared <see cref="instance"/> that zones switch.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? instance;

    static CameraFollow() => StaticState.Register(static () => instance = null);

    public Transform? target;
    public float followSpeed = 2f;
    public Vector3 offset;
    public FollowAxes axes = FollowAxes.HeightAndDepth;

    /// <summary>The sideways stage's switch, off at creation.</summary>
    public bool isFollow;

    [NonSerialized] private Vector3 velocity;

    // Files fill fields before Awake; objects built in code set them after, before Start.
    protected override void Awake() => Register();

    protected override void Start() => Register();

    private void Register()
    {
        if (axes == FollowAxes.Sideways) instance = this;
    }

    /// <summary>The offsets the tile stack asks for.</summary>
    public void SetStackOffset(float height, float depth) => offset = new Vector3(offset.X, height, depth);

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    internal void Follow(float dt)
    {
        if (!target.IsAlive() || dt <= 0f) return;
        float smoothTime = 1f / MathF.Max(followSpeed, 1e-4f);
        var body = target!.Position;
        if (axes == FollowAxes.HeightAndDepth)
        {
            var goal = new Vector3(0f, body.Y + offset.Y, body.Z + offset.Z);
            Transform.Position = SmoothDamp(Transform.Position, goal, ref velocity, smoothTime, dt);
        }
        else if (isFollow)
        {
            var goal = new Vector3(body.X + offset.X, 0f, 0f);
            Transform.LocalPosition = SmoothDamp(Transform.LocalPosition, goal, ref velocity, smoothTime, dt);
        }
    }

    /// <summary>A critically damped spring towards <paramref name="goal"/> that never overshoots it.</summary>
    internal static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = goal + (change + temp) * exp;
        // Stop at the goal rather than swing past it.
        if (Vector3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
