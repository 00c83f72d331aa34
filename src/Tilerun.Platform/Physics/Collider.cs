namespace Tilerun.Platform.Physics;

/// <summary>A shape that ray casts and contacts can hit.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
