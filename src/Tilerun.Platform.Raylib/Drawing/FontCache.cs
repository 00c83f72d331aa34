using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// The game font, rasterised with exactly the listed codepoints at each pixel size drawn (a glyph that is
/// not listed would draw as '?', and scaling one size far blurs it).
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<int, Font> bySize = new();
    private readonly string path;
    private readonly int[] codepoints;
    private readonly Logger log;
    private bool warned;

    public FontCache(string path, int[] codepoints, Logger log)
    {
        this.path = path;
        this.codepoints = codepoints;
        this.log = log;
    }

    /// <summary>Reads the list of codepoints the font generator wrote (every character of the file, line ends aside).</summary>
    public static int[] ReadCodepoints(string charsFile)
    {
        var text = File.ReadAllText(charsFile).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        var set = new SortedSet<int>();
        foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    public Font Get(float size)
    {
        int px = Math.Clamp((int)MathF.Round(size), 6, 256);
        if (bySize.TryGetValue(px, out var font)) return font;
        font = RaylibApi.LoadFontEx(path, px, codepoints, codepoints.Length);
        if (!RaylibApi.IsFontValid(font) || font.Texture.Id == RaylibApi.GetFontDefault().Texture.Id)
        {
            if (!warned) log.Error($"font: could not load {path}; texts draw in raylib's default font (run tools/make-font.py)");
            warned = true;
            font = RaylibApi.GetFontDefault();
        }
        else
        {
            RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        bySize[px] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = RaylibApi.GetFontDefault().Texture.Id;
        foreach (var font in bySize.Values)
        {
            if (font.Texture.Id != fallback) RaylibApi.UnloadFont(font);
        }
        bySize.Clear();
    }
}
