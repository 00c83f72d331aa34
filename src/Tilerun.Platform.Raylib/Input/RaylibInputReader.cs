using Raylib_cs;
using Tilerun.Platform.Raylib.Hosting;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>Reads the mouse, the keys the game uses and the first gamepad (as keys) from the open window.</summary>
public sealed class RaylibInputReader : IRawInputReader, IDisposable
{
    private static readonly (KeyboardKey Native, Key Key)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space),
    ];

    private readonly GamepadMapper gamepad = new();
    private X11ButtonEvents? buttonEvents;
    private bool buttonEventsOpened;

    /// <summary>The canvas placement of the frame being read; the host updates it when the window changes.</summary>
    public Letterbox Letterbox { get; set; }

    public void Read(RawInput raw)
    {
        var canvas = Letterbox.WindowToCanvas(RaylibApi.GetMousePosition());
        raw.Pointer = canvas;
        raw.PointerInCanvas = Letterbox.ContainsCanvasPoint(canvas);
        ReadButton(raw);
        foreach (var (native, key) in Keys)
        {
            if (RaylibApi.IsKeyDown(native)) raw.KeysHeld.Add(key);
        }

        // A tap shorter than a frame is already up when the frame samples held keys; the window's queue of
        // presses still has it, so it counts as held for this one frame.
        for (int code = RaylibApi.GetKeyPressed(); code != 0; code = RaylibApi.GetKeyPressed())
        {
            foreach (var (native, key) in Keys)
            {
                if ((int)native == code) raw.KeysHeld.Add(key);
            }
        }
        // Alt+Enter switches fullscreen; it is not the screen's primary button as well.
        if (RawInputKeys.AltHeld()) raw.KeysHeld.Remove(Key.Enter);
        gamepad.Apply(RaylibGamepad.Read(), raw.KeysHeld);
    }

    /// <summary>Closes the connection the button's events come on; a later read opens it again.</summary>
    public void Dispose()
    {
        buttonEvents?.Dispose();
        buttonEvents = null;
        buttonEventsOpened = false;
    }

    // raylib keeps the button's state only: a press and release inside one frame leave it up. Where the system's
    // own button events can be read, they count the frame's presses; either source holding the button down keeps
    // it down, so a press one of them sees a moment before the other begins one touch.
    private void ReadButton(RawInput raw)
    {
        if (!buttonEventsOpened)
        {
            buttonEventsOpened = true;
            buttonEvents = X11ButtonEvents.TryOpen();
        }
        bool down = RaylibApi.IsMouseButtonDown(MouseButton.Left);
        if (buttonEvents is { } events)
        {
            raw.ButtonPresses = events.Read(RaylibApi.IsCursorOnScreen());
            down |= events.Down;
        }
        raw.ButtonDown = down;
    }
}
