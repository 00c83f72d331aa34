using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>The window's raw input for one frame, already in canvas pixels (origin bottom left).</summary>
public sealed class RawInput
{
    public Vector2 Pointer { get; set; }

    /// <summary>False while the pointer is over the black bars or outside the window.</summary>
    public bool PointerInCanvas { get; set; }

    /// <summary>Whether the left button is down at the end of the frame.</summary>
    public bool ButtonDown { get; set; }

    /// <summary>
    /// How many times the left button went down during the frame, where the window counts its events; 0 when it
    /// only knows the button's state, and then a change of <see cref="ButtonDown"/> is the press or release.
    /// </summary>
    public int ButtonPresses { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    public void Clear()
    {
        ButtonDown = false;
        ButtonPresses = 0;
        PointerInCanvas = false;
        KeysHeld.Clear();
    }
}

/// <summary>Reads the device once per frame; the window implements it, tests script it.</summary>
public interface IRawInputReader
{
    void Read(RawInput raw);
}
