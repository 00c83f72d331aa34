using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Editor;

/// <summary>Holds a marker colour and size for the scene editor; it has no behaviour of its own.</summary>
public sealed class DrawManager : Behaviour
{
    public Color circularColor2 = new(1f, 0.9f, 0f, 1f);

    [SerializeField] private Vector3 size = new(0.5f);
}
