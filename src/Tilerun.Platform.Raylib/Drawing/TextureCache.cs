using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>Loads each sprite's picture once; a sprite that cannot be loaded draws as its tint.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> byPath = new(StringComparer.Ordinal);
    private readonly Logger log;

    public TextureCache(Logger log) => this.log = log;

    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.SourcePath is not { } path) return null;
        if (byPath.TryGetValue(path, out var cached)) return cached;
        Texture2D? texture = null;
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && File.Exists(path))
        {
            var loaded = RaylibApi.LoadTexture(path);
            if (RaylibApi.IsTextureValid(loaded))
            {
                RaylibApi.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }
        if (texture is null) log.Warning($"sprite: no PNG picture for {sprite} at {path}; drawing its tint");
        byPath[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in byPath.Values)
        {
            if (texture is { } t) RaylibApi.UnloadTexture(t);
        }
        byPath.Clear();
    }
}
