/*
 * Gives UI tests an engine without a window, a canvas to build on and a pointer they move by hand.
 * Press, Hover, Release and Tap set the TestPointer and then step the host, and Poll copies that
 * state into the frame. Element and Box build rectangles under a parent, and Draw collects the
 * draw items for the present state. Dispose the fixture at the end, since that is when logged
 * errors are checked.
 */
using System.Numerics;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.UI;

/// <summary>A pointer the test moves by hand; read by the engine at the start of each frame.</summary>
internal sealed class TestPointer : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Down { get; set; }

    /// <summary>
    /// Hands over the held state, not a change; a press or release shows as a difference between
    /// two frames.
    /// </summary>
    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerDown = Down;
    }
}

/// <summary>A headless engine with one scaled canvas and a hand-driven pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Fails a test whose own assertions passed if an error was logged that it did not expect.
    /// </summary>
    public void Dispose() => Log.ThrowIfUnexpectedErrors();

    public UiFixture(int screenWidth = 720, int screenHeight = 1280, PixelRect? safeArea = null)
    {
        Log = new CapturingLogSink();
        var device = new DeviceInfo { ScreenWidth = screenWidth, ScreenHeight = screenHeight, SafeAreaOverride = safeArea };
        Host = new HeadlessHost(new EngineOptions { Seed = 1, Device = device, LogSinks = { Log } });
        // Pointer is set by its initializer, which runs before the constructor body, so it is not
        // null here.
        Engine.Input.Source = Pointer;
        var root = GameObject.Create<RectTransform>("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public CapturingLogSink Log { get; }

    public TestPointer Pointer { get; } = new();

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public RectTransform Root => Canvas.RectTransform;

    public static RectTransform Element(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.Set(anchorMin, anchorMax, pivot, position, sizeDelta);
        return rect;
    }

    /// <summary>A centred element of the given size at the given anchored position.</summary>
    public static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new(0.5f), new(0.5f), new(0.5f), position, size);

    /// <summary>
    /// A click adds the button's name to clicks, so a test can check which buttons fired and in
    /// what order; with null no listener is added.
    /// </summary>
    public static Button AddButton(RectTransform parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var rect = Box(parent, name, position, size);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        if (clicks is not null) button.OnClick.AddListener(b => clicks.Add(b.Name));
        return button;
    }

    /// <summary>Moves the pointer, keeps the button state, and runs one frame.</summary>
    public void Hover(Vector2 screenPoint)
    {
        Pointer.Position = screenPoint;
        Host.Step();
    }

    /// <summary>
    /// Leaves the button down afterwards, so a Hover that follows acts as a drag until Release.
    /// </summary>
    public void Press(Vector2 screenPoint)
    {
        Pointer.Position = screenPoint;
        Pointer.Down = true;
        Host.Step();
    }

    public void Release(Vector2 screenPoint)
    {
        Pointer.Position = screenPoint;
        Pointer.Down = false;
        Host.Step();
    }

    /// <summary>
    /// Takes two frames, one down and one up; with a single step the poll would see just the last
    /// state.
    /// </summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    public List<UiDrawItem> Draw()
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Build(Engine, items);
        return items;
    }
}
