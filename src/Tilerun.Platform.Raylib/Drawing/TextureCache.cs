using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Pictures of sprites by source path and size: SVGs are rasterised near the size they are drawn at (in
/// steps, so a resize does not rasterise every frame), PNGs load once. A sprite that cannot be loaded draws as its tint.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int Step = 64;
    private const int MaxSide = 2048;

    private readonly Dictionary<(string Path, int Width, int Height), Texture2D?> textures = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Logger log;

    public TextureCache(Logger log) => this.log = log;

    public Texture2D? Get(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        if (sprite.SourcePath is not { } path) return null;
        bool svg = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
        var (w, h) = svg ? RasterSize(sprite, drawnWidth, drawnHeight) : (0, 0);
        if (textures.TryGetValue((path, w, h), out var cached)) return cached;
        Texture2D? texture = null;
        try
        {
            texture = svg ? LoadSvg(path, w, h) : LoadPicture(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Warning($"sprite: {path}: {ex.Message}");
        }
        if (texture is null && warned.Add(path)) log.Warning($"sprite: no picture for {sprite} at {path}; drawing its tint");
        textures[(path, w, h)] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t) RaylibApi.UnloadTexture(t);
        }
        textures.Clear();
    }

    private static (int Width, int Height) RasterSize(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        float aspect = sprite.Width > 0 && sprite.Height > 0 ? sprite.Width / sprite.Height : Math.Max(1f, drawnWidth) / Math.Max(1f, drawnHeight);
        float side = Math.Max(Math.Max(drawnWidth, drawnHeight), Math.Max(sprite.Width, sprite.Height));
        int longSide = Math.Clamp((int)MathF.Ceiling(side / Step) * Step, Step, MaxSide);
        return aspect >= 1f
            ? (longSide, Math.Max(1, (int)MathF.Round(longSide / aspect)))
            : (Math.Max(1, (int)MathF.Round(longSide * aspect)), longSide);
    }

    private static unsafe Texture2D? LoadSvg(string path, int width, int height)
    {
        if (!File.Exists(path) || SvgRasterizer.Rasterize(path, width, height) is not { } pixels) return null;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Finish(RaylibApi.LoadTextureFromImage(image));
        }
    }

    private static Texture2D? LoadPicture(string path) => File.Exists(path) ? Finish(RaylibApi.LoadTexture(path)) : null;

    private static Texture2D? Finish(Texture2D texture)
    {
        if (!RaylibApi.IsTextureValid(texture)) return null;
        RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
