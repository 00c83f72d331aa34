using System.Numerics;

namespace Tilerun.Platform;

/// <summary>What an input source reports for one frame; filled by the host, read through <see cref="InputState"/>.</summary>
public sealed class InputFrame
{
    public List<Touch> Touches { get; } = new(2);

    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Real seconds the frame about to run stands for, so sources can shape input in time, not frames.</summary>
    public float DeltaTime { get; set; }

    public void Clear()
    {
        Touches.Clear();
        KeysHeld.Clear();
        PointerDown = false;
    }
}

/// <summary>Where a frame's input comes from: the window, or a script in tests and autoplay.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with the input of the frame about to run.</summary>
    void Poll(InputFrame frame);
}
