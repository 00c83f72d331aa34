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
