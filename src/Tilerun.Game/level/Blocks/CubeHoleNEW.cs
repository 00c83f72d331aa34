using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>A hole of a bridge or a finish strip, filled with a tile from the avatar's stack.</summary>
public sealed class CubeHoleNEW : Behaviour
{
    public bool isHave;

    public void Reset() => isHave = false;

    // The first child is the authoring marker of the hole; the game never shows it.
    protected override void Start()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
    }
}
