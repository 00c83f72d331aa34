using SkiaSharp;
using Svg.Skia;

namespace Tilerun.Editor.Art;

/// <summary>Draws an SVG file into a bitmap (shapes and paths only: SVG text needs fonts this machine has not got).</summary>
internal static class SvgRasterizer
{
    /// <summary>The picture's size in its own units, or null when the file is not a drawable SVG.</summary>
    public static (float Width, float Height)? SizeOf(string path)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(path);
        return picture?.CullRect is { Width: > 0, Height: > 0 } r ? (r.Width, r.Height) : null;
    }

    /// <summary>The picture scaled to <paramref name="width"/> × <paramref name="height"/> pixels, or null when it cannot be drawn.</summary>
    public static SKBitmap? Rasterize(string path, int width, int height)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(path);
        if (picture?.CullRect is not { Width: > 0, Height: > 0 } bounds) return null;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
