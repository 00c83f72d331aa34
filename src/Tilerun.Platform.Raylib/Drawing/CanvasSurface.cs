using Tilerun.Platform.UI;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Where the canvas lands in the framebuffer it is drawn into: whole pixels from the framebuffer's bottom-left
/// corner (the way GL counts viewports and scissors), the canvas scaled by <see cref="Scale"/>.
/// </summary>
internal readonly record struct CanvasSurface(int Left, int Bottom, int Width, int Height, float Scale)
{
    /// <summary>The canvas texture: the canvas at its own size.</summary>
    public static CanvasSurface Texture(int canvasWidth, int canvasHeight) => new(0, 0, canvasWidth, canvasHeight, 1f);

    /// <summary>The canvas letterboxed into a window <paramref name="windowHeight"/> pixels high.</summary>
    public static CanvasSurface Window(Hosting.Letterbox box, int windowHeight)
    {
        int left = (int)MathF.Round(box.OffsetX), top = (int)MathF.Round(box.OffsetY);
        int width = Math.Max(1, (int)MathF.Round(box.DrawWidth)), height = Math.Max(1, (int)MathF.Round(box.DrawHeight));
        return new CanvasSurface(left, windowHeight - top - height, width, height, box.Scale);
    }

    /// <summary>Whether the canvas fills a framebuffer of this size, leaving no bars.</summary>
    public bool Covers(int width, int height) => Left <= 0 && Bottom <= 0 && Left + Width >= width && Bottom + Height >= height;

    /// <summary>The framebuffer pixels a canvas rectangle (origin bottom left) covers, cut to the canvas.</summary>
    public (int X, int Y, int Width, int Height) Scissor(Rect canvas)
    {
        int x0 = Math.Max(Left, Left + (int)MathF.Floor(canvas.X * Scale));
        int y0 = Math.Max(Bottom, Bottom + (int)MathF.Floor(canvas.Y * Scale));
        int x1 = Math.Min(Left + Width, Left + (int)MathF.Ceiling(canvas.XMax * Scale));
        int y1 = Math.Min(Bottom + Height, Bottom + (int)MathF.Ceiling(canvas.YMax * Scale));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
