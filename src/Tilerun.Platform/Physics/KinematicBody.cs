namespace Tilerun.Platform.Physics;

/// <summary>
/// Marks an object that game code moves (by setting its transform). Trigger contacts are looked for
/// only around the colliders of kinematic bodies: those on this object and below it, up to the next
/// body. Between two physics steps a body's colliders sweep the box from their last place to the new
/// one, so a fast body cannot pass through a thin trigger unseen; a move longer than
/// <see cref="MaxSweepDistance"/> counts as a jump and is not swept.
/// </summary>
public sealed class KinematicBody : Component
{
    [SerializeField] private float maxSweepDistance = 3f;

    internal bool registered;

    public float MaxSweepDistance
    {
        get => maxSweepDistance;
        set => maxSweepDistance = Math.Max(0f, value);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && !destroyed) Engine.Physics.AddBody(this);
        else Engine.Physics.RemoveBody(this);
    }

    internal override void OnDetached() => Engine.Physics.RemoveBody(this);
}
