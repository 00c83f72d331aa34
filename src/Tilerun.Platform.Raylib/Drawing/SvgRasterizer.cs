using SkiaSharp;
using Svg.Skia;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>Draws an SVG file into straight-alpha RGBA pixels (shapes and paths only: SVG text needs fonts it has not got).</summary>
internal static class SvgRasterizer
{
    /// <summary>The picture's size in its own units, or null when the file is not a drawable SVG.</summary>
    public static (float Width, float Height)? SizeOf(SKPicture picture) =>
        picture.CullRect is { Width: > 0, Height: > 0 } r ? (r.Width, r.Height) : null;

    public static byte[]? Rasterize(string path, int width, int height)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(path);
        if (picture is null || SizeOf(picture) is not { } size) return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / size.Width, height / size.Height);
            canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        var pixels = bitmap.GetPixelSpan().ToArray();
        // Raylib blends straight alpha.
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a is 0 or 255) continue;
            pixels[i] = (byte)Math.Min(255, pixels[i] * 255 / a);
            pixels[i + 1] = (byte)Math.Min(255, pixels[i + 1] * 255 / a);
            pixels[i + 2] = (byte)Math.Min(255, pixels[i + 2] * 255 / a);
        }
        return pixels;
    }
}
