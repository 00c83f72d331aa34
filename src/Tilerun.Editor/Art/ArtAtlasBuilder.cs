using SkiaSharp;
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;

namespace Tilerun.Editor.Art;

/// <summary>
/// Rasterises every SVG under the content's art folder into atlas pages (PNG) and writes their index, so the game
/// draws pictures without a vector library. New art is picked up by being there; nothing lists it.
/// </summary>
internal static class ArtAtlasBuilder
{
    public const string ArtFolder = "art";

    /// <summary>Pictures are drawn up to this much larger than their own size (windows larger than the canvas, enlarged icons).</summary>
    public const float Oversample = 1.5f;

    /// <summary>A picture as large as the canvas is not oversampled past it.</summary>
    public const int CanvasLongSide = 1280;

    private const int PageSize = 2048;

    // Wide enough that the smaller mipmap levels of one picture do not sample its neighbours.
    private const int Padding = 8;

    /// <summary>Writes the pages and the index into <paramref name="outDir"/>'s atlas folder; returns how many pictures it holds.</summary>
    /// <exception cref="ContentException">An SVG cannot be drawn.</exception>
    public static int Build(string contentDir, string outDir)
    {
        var artDir = Path.Combine(contentDir, ArtFolder);
        var files = Directory.Exists(artDir)
            ? Directory.GetFiles(artDir, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : [];
        var pictures = new List<(string Key, SKBitmap Bitmap)>();
        try
        {
            foreach (var file in files)
            {
                var (w, h) = RasterSize(file);
                var bitmap = SvgRasterizer.Rasterize(file, w, h) ?? throw new ContentException(file, 0, null, "the SVG draws nothing (no shapes, or not an SVG)");
                pictures.Add((SpriteAtlasIndex.KeyOf(contentDir, file), bitmap));
            }
            return Write(pictures, Path.Combine(outDir, SpriteAtlasIndex.FolderName));
        }
        finally
        {
            foreach (var (_, bitmap) in pictures) bitmap.Dispose();
        }
    }

    /// <summary>The size a picture is rasterised at: its own size oversampled, within what a page holds.</summary>
    public static (int Width, int Height) RasterSize(string file)
    {
        var (w, h) = SvgRasterizer.SizeOf(file) ?? throw new ContentException(file, 0, null, "not a drawable SVG (it needs a width and height or a viewBox)");
        return RasterSize(w, h);
    }

    public static (int Width, int Height) RasterSize(float width, float height)
    {
        float longSide = Math.Max(width, height);
        float scale = Math.Min(Oversample, Math.Max(1f, CanvasLongSide / longSide));
        scale = Math.Min(scale, (PageSize - 2 * Padding) / longSide);
        return (Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));
    }

    private static int Write(List<(string Key, SKBitmap Bitmap)> pictures, string atlasDir)
    {
        Directory.CreateDirectory(atlasDir);
        foreach (var old in Directory.GetFiles(atlasDir, "art-*.png")) File.Delete(old);
        var packer = new ShelfPacker(PageSize, Padding);
        var regions = new SortedDictionary<string, SpriteAtlasRegion>(StringComparer.Ordinal);
        var pageHeights = new List<int>();
        foreach (var (key, bitmap) in pictures.OrderByDescending(p => p.Bitmap.Height).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            var (page, x, y) = packer.Place(bitmap.Width, bitmap.Height);
            regions[key] = new SpriteAtlasRegion(page, x, y, bitmap.Width, bitmap.Height);
            while (pageHeights.Count <= page) pageHeights.Add(0);
            pageHeights[page] = Math.Max(pageHeights[page], y + bitmap.Height + Padding);
        }
        var pageNames = new List<string>();
        for (int page = 0; page < pageHeights.Count; page++)
        {
            using var surface = new SKBitmap(new SKImageInfo(PageSize, pageHeights[page], SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(surface))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var (key, bitmap) in pictures)
                {
                    var r = regions[key];
                    if (r.Page != page) continue;
                    using var image = SKImage.FromBitmap(bitmap);
                    canvas.DrawImage(image, r.X, r.Y, SKSamplingOptions.Default);
                }
            }
            string name = $"art-{page}.png";
            using var data = surface.Encode(SKEncodedImageFormat.Png, 100);
            using (var stream = File.Create(Path.Combine(atlasDir, name))) data.SaveTo(stream);
            pageNames.Add(name);
        }
        new SpriteAtlasIndex(pageNames, regions).Write(Path.Combine(atlasDir, SpriteAtlasIndex.FileName));
        return regions.Count;
    }
}
