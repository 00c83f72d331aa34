using Raylib_cs;
using Tilerun.Platform.Content;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>A picture as the GPU holds it: a texture and the part of it the picture covers, in texture pixels.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source);

/// <summary>
/// Pictures of sprites by source path. SVGs come from the atlas pages the content build rasterised at their size on
/// the canvas, decoded in the background while the window opens and uploaded at load (bilinear, no mipmaps: they are never drawn far below that size, and making
/// mipmaps in software GL would double the load); PNGs load once on first use. A sprite with no picture draws as its tint, with one warning.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Texture2D> pages = new();
    private readonly Dictionary<string, SpriteTexture?> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> wholes = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<Texture2D> owned = new();
    private readonly Logger log;
    private readonly SpriteAtlasIndex? atlas;
    private readonly string atlasDir = "";
    private readonly string contentRoot = "";

    /// <summary>
    /// Reads the art atlas index the content build wrote and decodes its pages in the background; with null, SVGs draw
    /// as tints, and a missing or broken index is the one fault to tell. Touches no GPU state.
    /// </summary>
    public static Task<DecodedArt> Decode(string? atlasIndexPath) => RasterThread.Run(() =>
    {
        if (atlasIndexPath is null) return DecodedArt.None(null);
        if (!File.Exists(atlasIndexPath)) return DecodedArt.None($"art: no atlas at {atlasIndexPath} (build the content again)");
        SpriteAtlasIndex atlas;
        string dir = Path.GetDirectoryName(Path.GetFullPath(atlasIndexPath))!;
        try
        {
            atlas = SpriteAtlasIndex.Read(atlasIndexPath);
            foreach (var page in atlas.Pages) CheckPng(Path.Combine(dir, page), "atlas page");
        }
        catch (ContentException ex)
        {
            return DecodedArt.None("art: " + ex.Message);
        }
        var pages = atlas.Pages.Select(page => RaylibApi.LoadImage(Path.Combine(dir, page))).ToArray();
        return new DecodedArt(null, atlas, dir, pages);
    });

    // Decoding takes width x height x 4 bytes whatever the file's size: the header is read first.
    private static void CheckPng(string path, string what)
    {
        byte[] header = new byte[24];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > ContentFile.BinaryLimit)
                throw new ContentException(path, 0, null, $"the {what} is {stream.Length:N0} bytes, over the {ContentFile.BinaryLimit / (1024 * 1024)} MiB a picture may have");
            stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, null, $"the {what} cannot be read: " + ex.Message);
        }
        var (width, height) = ImageSize.OfPng(header, path);
        if (width < 1 || height < 1 || width > SpriteAtlasIndex.MaxPageSide || height > SpriteAtlasIndex.MaxPageSide)
            throw new ContentException(path, 0, null, $"the {what} is {width}x{height} pixels; a picture has 1 to {SpriteAtlasIndex.MaxPageSide} a side");
    }

    /// <summary>Uploads the decoded pages (and frees their pixels); window thread.</summary>
    /// <param name="fail">Told, once each, of the atlas and pages that do not load; their pictures draw as tints meanwhile.</param>
    public TextureCache(Logger log, DecodedArt art, Action<string> fail)
    {
        this.log = log;
        if (art.Error is { } error) fail(error);
        if (art.Atlas is not { } index) return;
        atlas = index;
        atlasDir = art.AtlasDir;
        contentRoot = Path.GetDirectoryName(atlasDir)!;
        for (int i = 0; i < index.Pages.Count; i++)
        {
            var image = art.Pages[i];
            var texture = HasPixels(image) ? RaylibApi.LoadTextureFromImage(image) : default;
            RaylibApi.UnloadImage(image);
            if (!RaylibApi.IsTextureValid(texture)) fail($"art: {Path.Combine(atlasDir, index.Pages[i])}: the atlas page did not load (not a PNG the game can decode)");
            RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
            pages.Add(texture);
        }
    }

    /// <summary>The picture of <paramref name="sprite"/> for the canvas, or null to draw its tint.</summary>
    public SpriteTexture? Get(Sprite sprite)
    {
        if (sprite.SourcePath is not { } path) return null;
        if (pictures.TryGetValue(path, out var cached)) return cached;
        SpriteTexture? picture = null;
        if (IsSvg(path))
        {
            if (atlas is not null && atlas.Regions.TryGetValue(SpriteAtlasIndex.KeyOf(contentRoot, path), out var r) && RaylibApi.IsTextureValid(pages[r.Page]))
                picture = new SpriteTexture(pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height));
        }
        else if (LoadPicture(path) is { } texture)
        {
            owned.Add(texture);
            picture = new SpriteTexture(texture, new Rectangle(0, 0, texture.Width, texture.Height));
        }
        if (picture is null && warned.Add(path)) log.Warning($"sprite: no picture for {sprite} at {path}; drawing its tint");
        pictures[path] = picture;
        return picture;
    }

    /// <summary>The picture as a texture of its own, for meshes whose texture coordinates span the whole texture.</summary>
    public Texture2D? GetWhole(Sprite sprite)
    {
        if (Get(sprite) is not { } picture || sprite.SourcePath is not { } path) return null;
        if (!IsSvg(path)) return picture.Texture;
        if (wholes.TryGetValue(path, out var cached)) return cached;
        var page = RaylibApi.LoadImageFromTexture(picture.Texture);
        var cut = RaylibApi.ImageFromImage(page, picture.Source);
        RaylibApi.UnloadImage(page);
        Texture2D? whole = Finish(RaylibApi.LoadTextureFromImage(cut));
        RaylibApi.UnloadImage(cut);
        if (whole is { } w) owned.Add(w);
        wholes[path] = whole;
        return whole;
    }

    public void Dispose()
    {
        foreach (var texture in pages) RaylibApi.UnloadTexture(texture);
        foreach (var texture in owned) RaylibApi.UnloadTexture(texture);
        pages.Clear();
        owned.Clear();
        pictures.Clear();
        wholes.Clear();
    }

    private static unsafe bool HasPixels(Raylib_cs.Image image) => image.Data != null;

    private static bool IsSvg(string path) => path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    private Texture2D? LoadPicture(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            CheckPng(path, "picture");
            return Finish(RaylibApi.LoadTexture(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or ContentException)
        {
            log.Warning($"sprite: {path}: {ex.Message}");
            return null;
        }
    }

    private static Texture2D? Finish(Texture2D texture)
    {
        if (!RaylibApi.IsTextureValid(texture)) return null;
        RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

/// <summary>The art atlas as read and decoded off the window's thread: the index, its pages' pixels, or the line to log.</summary>
internal sealed record DecodedArt(string? Error, SpriteAtlasIndex? Atlas, string AtlasDir, Raylib_cs.Image[] Pages)
{
    public static DecodedArt None(string? error) => new(error, null, "", []);

    /// <summary>Frees pixels that were never uploaded.</summary>
    public void Discard()
    {
        foreach (var image in Pages) RaylibApi.UnloadImage(image);
    }
}
