/*
 * Holds two input frames, the current and the one before, and answers pressed and released
 * questions by comparing them. BeginFrame swaps the two, clears the older for reuse and lets
 * Source fill it, so it must run once per frame, before input is read.
 */
using System.Numerics;

namespace Tilerun.Platform;

/// <summary>The input of the current frame, taken from the host's source at the start of the frame.</summary>
public sealed class InputState
{
    private readonly Engine engine;
    private InputFrame frame = new();
    private InputFrame previous = new();

    internal InputState(Engine engine) => this.engine = engine;

    public IInputSource? Source { get; set; }

    public int TouchCount => frame.Touches.Count;

    public Touch GetTouch(int index) => frame.Touches[index];

    public Vector2 PointerPosition => frame.PointerPosition;

    public bool PointerHeld => frame.PointerDown;

    public bool PointerPressedThisFrame => frame.PointerDown && !previous.PointerDown;

    public bool PointerReleasedThisFrame => !frame.PointerDown && previous.PointerDown;

    public bool GetKey(Key key) => frame.KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => frame.KeysHeld.Contains(key) && !previous.KeysHeld.Contains(key);

    public bool GetKeyUp(Key key) => !frame.KeysHeld.Contains(key) && previous.KeysHeld.Contains(key);

    internal void BeginFrame()
    {
        (previous, frame) = (frame, previous);
        frame.Clear();
        frame.DeltaTime = engine.Time.UnscaledDeltaTime;
        // With no source the frame stays empty, so a key held in the last frame reads as released.
        if (Source is null) return;
        try
        {
            Source.Poll(frame);
        }
        catch (Exception ex)
        {
            // The exception stops here, and whatever the source filled in before throwing stays
            // for this frame.
            engine.Log.Exception(ex, "The input source");
        }
    }
}
