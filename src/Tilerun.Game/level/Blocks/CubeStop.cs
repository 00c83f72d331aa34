using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Ends a dash on itself; its direction is kept for authoring only.</summary>
public sealed class CubeStop : Behaviour
{
    public int dir;
}
