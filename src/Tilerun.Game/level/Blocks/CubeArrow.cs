using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Pushes the avatar on in <see cref="dir"/>: 0 left, 1 right, 2 up, 3 down.</summary>
public sealed class CubeArrow : Behaviour
{
    public int dir;
}
