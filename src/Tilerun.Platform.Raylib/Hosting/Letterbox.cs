using System.Numerics;

namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>
/// Where the fixed canvas sits inside the window: scaled by the smaller of the two ratios and centred,
/// with black bars filling the rest.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int CanvasWidth, int CanvasHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        float scale = Math.Min(windowWidth / (float)canvasWidth, windowHeight / (float)canvasHeight);
        if (!(scale > 0f)) scale = 1e-3f;
        float offsetX = (windowWidth - canvasWidth * scale) * 0.5f;
        float offsetY = (windowHeight - canvasHeight * scale) * 0.5f;
        return new Letterbox(scale, offsetX, offsetY, canvasWidth, canvasHeight);
    }

    /// <summary>The most a text grows in a window wider than the canvas: as much as a portrait window shows it larger.</summary>
    public const float MaxTextMagnify = 4f / 3f;

    /// <summary>
    /// How much texts may grow in this window: 1 in a window of the canvas's shape or narrower, rising with the
    /// window's width against its height up to <see cref="MaxTextMagnify"/>.
    /// </summary>
    public static float TextMagnify(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return 1f;
        float wider = windowWidth / (float)windowHeight / (canvasWidth / (float)canvasHeight);
        return Math.Clamp(wider, 1f, MaxTextMagnify);
    }

    public float DrawWidth => CanvasWidth * Scale;

    public float DrawHeight => CanvasHeight * Scale;

    /// <summary>Maps a window point (origin top left, y down) to canvas pixels with the origin at the bottom left.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, CanvasHeight - yDown);
    }

    public bool ContainsCanvasPoint(Vector2 canvas) =>
        canvas.X >= 0 && canvas.Y >= 0 && canvas.X < CanvasWidth && canvas.Y < CanvasHeight;
}
