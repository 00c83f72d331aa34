/*
 * Carries one ray hit by value, looking up object details through its collider when asked.
 */
using System.Numerics;

namespace Tilerun.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, float Distance, Vector3 Normal, Collider Collider)
{
    /// <summary>
    /// Needs a real hit: a miss yields default, whose Collider is null.
    /// </summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.GameObject.Tag;
}
