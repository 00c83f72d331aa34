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

    /// <summary>
    /// Pictures are rasterised at their own size on the canvas: windows are mostly smaller than the canvas, and
    /// every page costs its pixels in memory for the whole run.
    /// </summary>
    public const float Oversample = 1f;

    private const int PageSize = 2048;

    // The gap between pictures: filtering at one picture's edge never reaches the next.
    private const int Padding = 4;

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
            foreach (var file in files) pictures.Add((SpriteAtlasIndex.KeyOf(contentDir, file), Rasterize(file)));
            return Write(pictures, Path.Combine(outDir, SpriteAtlasIndex.FolderName));
        }
        finally
        {
            foreach (var (_, bitmap) in pictures) bitmap.Dispose();
        }
    }

    private static SKBitmap Rasterize(string file)
    {
        try
        {
            var (w, h) = SvgRasterizer.SizeOf(file) ?? throw new ContentException(file, 0, null, "not a drawable SVG (it needs a width and height or a viewBox)");
            var (width, height) = RasterSize(w, h);
            return SvgRasterizer.Rasterize(file, width, height) ?? throw new ContentException(file, 0, null, "the SVG draws nothing");
        }
        catch (System.Xml.XmlException ex)
        {
            throw new ContentException(file, ex.LineNumber, null, "not an SVG: " + ex.Message);
        }
    }

    /// <summary>The size a picture is rasterised at: its own size on the canvas, within what a page holds.</summary>
    public static (int Width, int Height) RasterSize(float width, float height)
    {
        float longSide = Math.Max(width, height);
        float scale = Math.Min(Oversample, (PageSize - 2 * Padding) / longSide);
        return (Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));
    }

    /// <summary>
    /// Repeats a picture's outermost pixels into half the gap around it, so that filtering at its edge blends with
    /// its own colour rather than with the transparent gap (an opaque backdrop would otherwise show a dark rim).
    /// </summary>
    private static void Extrude(SKCanvas canvas, SKImage image, int x, int y)
    {
        const int band = Padding / 2;
        int w = image.Width, h = image.Height;
        var nearest = new SKSamplingOptions(SKFilterMode.Nearest);
        void Copy(int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh) =>
            canvas.DrawImage(image, SKRect.Create(sx, sy, sw, sh), SKRect.Create(x + dx, y + dy, dw, dh), nearest);
        Copy(0, 0, w, 1, 0, -band, w, band);
        Copy(0, h - 1, w, 1, 0, h, w, band);
        Copy(0, 0, 1, h, -band, 0, band, h);
        Copy(w - 1, 0, 1, h, w, 0, band, h);
        Copy(0, 0, 1, 1, -band, -band, band, band);
        Copy(w - 1, 0, 1, 1, w, -band, band, band);
        Copy(0, h - 1, 1, 1, -band, h, band, band);
        Copy(w - 1, h - 1, 1, 1, w, h, band, band);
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
                    Extrude(canvas, image, r.X, r.Y);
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
