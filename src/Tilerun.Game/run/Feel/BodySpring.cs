using System.Numerics;

namespace Tilerun.Game.Run.Feel;

/// <summary>
/// The avatar model's squash, stretch and recoil: two damped springs that impulses kick and that settle back
/// to rest, read as a scale along the dash axis and an offset of the model.
/// </summary>
internal sealed class BodySpring
{
    private const float Stiffness = 260f;
    private const float Damping = 14f;

    /// <summary>Stretch along the dash axis: above 0 longer and thinner, below 0 squashed flat against it.</summary>
    public float Stretch { get; private set; }

    /// <summary>Offset of the model from its place, in world units.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>The horizontal axis the stretch acts along (x or z), from the last dash.</summary>
    public Vector3 Axis { get; private set; } = Vector3.UnitZ;

    /// <summary>The stretch the spring settles at: a little while dashing, none standing.</summary>
    public float Rest { get; set; }

    private float stretchSpeed;
    private Vector3 offsetSpeed;

    public bool AtRest => MathF.Abs(Stretch - Rest) < 1e-3f && MathF.Abs(stretchSpeed) < 1e-2f && Offset.LengthSquared() < 1e-6f && offsetSpeed.LengthSquared() < 1e-4f;

    public void Kick(Vector3 direction, float stretch, Vector3 offsetSpeedKick)
    {
        if (direction != Vector3.Zero) Axis = Vector3.Abs(direction);
        stretchSpeed += stretch;
        offsetSpeed += offsetSpeedKick;
    }

    /// <summary>Sets the stretch at once, for a pose that must show on the very frame it is asked for.</summary>
    public void Snap(Vector3 direction, float stretch)
    {
        if (direction != Vector3.Zero) Axis = Vector3.Abs(direction);
        Stretch = stretch;
        stretchSpeed = 0f;
    }

    public void Reset()
    {
        Stretch = 0f;
        Rest = 0f;
        stretchSpeed = 0f;
        Offset = Vector3.Zero;
        offsetSpeed = Vector3.Zero;
    }

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        // Small sub-steps keep the stiff springs stable at any frame time.
        int steps = Math.Clamp((int)MathF.Ceiling(dt / (1f / 240f)), 1, 16);
        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            stretchSpeed += (-Stiffness * (Stretch - Rest) - Damping * stretchSpeed) * h;
            Stretch += stretchSpeed * h;
            offsetSpeed += (-Stiffness * Offset - Damping * offsetSpeed) * h;
            Offset += offsetSpeed * h;
        }
        Stretch = Math.Clamp(Stretch, -0.6f, 0.8f);
    }

    /// <summary>The model's scale for the current stretch: volume kept roughly, longer along the axis.</summary>
    public Vector3 Scale()
    {
        float along = 1f + Stretch;
        float across = 1f / MathF.Sqrt(MathF.Max(along, 0.2f));
        var axis = Axis;
        return new Vector3(
            axis.X > 0.5f ? along : across,
            across,
            axis.Z > 0.5f ? along : across);
    }
}
