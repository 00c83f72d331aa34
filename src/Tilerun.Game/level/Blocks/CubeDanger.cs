using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>A deadly block; the avatar records here where the dash that hit it began, to revive there.</summary>
public sealed class CubeDanger : Behaviour
{
    public Vector3 revivePos;

    public Vector3 GetRevivePos() => revivePos;
}
