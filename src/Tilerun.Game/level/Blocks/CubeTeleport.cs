using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Sends the avatar to <see cref="target"/>, an offset from the block's parent.</summary>
public sealed class CubeTeleport : Behaviour
{
    public Vector3 target;

    /// <summary>The destination in world space; the parent's world position when the block has no parent is the origin.</summary>
    public Vector3 GetGlobalPos() => (Transform.Parent?.Position ?? Vector3.Zero) + target;
}
