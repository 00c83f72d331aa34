using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>
/// The engine's input on the desktop: the mouse is finger 0, a freshly pressed direction key plays a swipe
/// while the mouse is up, and the held keys pass through.
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    private static readonly Key[] SwipeKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D];

    private readonly IRawInputReader reader;
    private readonly RawInput raw = new();
    private readonly HashSet<Key> previousKeys = new();
    private readonly MouseTouchTracker mouse = new();
    private readonly KeySwipe swipe;

    public DesktopInputSource(IRawInputReader reader, Vector2 canvasSize)
    {
        this.reader = reader;
        swipe = new KeySwipe(canvasSize * 0.5f);
    }

    public void Poll(InputFrame frame)
    {
        raw.Clear();
        reader.Read(raw);
        frame.PointerPosition = raw.Pointer;
        frame.KeysHeld.UnionWith(raw.KeysHeld);

        var touch = mouse.Next(raw);
        // A click shorter than a frame is held for the frame its touch begins on.
        frame.PointerDown = mouse.Tracking || (raw.ButtonDown && raw.PointerInCanvas);
        if (touch is null && !raw.ButtonDown && !swipe.Active)
        {
            foreach (var key in SwipeKeys)
            {
                if (raw.KeysHeld.Contains(key) && !previousKeys.Contains(key) && swipe.Start(KeySwipe.DirectionOf(key))) break;
            }
        }
        if (touch is { } t)
        {
            // A real press takes finger 0 over from a synthetic swipe.
            swipe.Cancel();
            frame.Touches.Add(t);
        }
        else if (swipe.Next(frame.DeltaTime) is { } s)
        {
            frame.Touches.Add(s);
        }

        previousKeys.Clear();
        previousKeys.UnionWith(raw.KeysHeld);
    }
}
