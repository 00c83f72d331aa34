using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>The window's raw input for one frame, already in canvas pixels (origin bottom left).</summary>
public sealed class RawInput
{
    public Vector2 Pointer { get; set; }

    /// <summary>False while the pointer is over the black bars or outside the window.</summary>
    public bool PointerInCanvas { get; set; }

    public bool ButtonDown { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    public void Clear()
    {
        ButtonDown = false;
        PointerInCanvas = false;
        KeysHeld.Clear();
    }
}

/// <summary>Reads the device once per frame; the window implements it, tests script it.</summary>
public interface IRawInputReader
{
    void Read(RawInput raw);
}
