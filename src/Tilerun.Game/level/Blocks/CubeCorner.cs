using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>
/// An L-shaped corner; <see cref="dir"/> names its two open sides (up is +z):
/// 0 down and left, 1 down and right, 2 left and up, 3 right and up.
/// </summary>
public sealed class CubeCorner : Behaviour
{
    public int dir;

    public void ChangeDir() { }
}
