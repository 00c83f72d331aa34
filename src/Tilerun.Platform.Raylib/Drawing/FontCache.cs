using System.Text;
using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Fonts rasterised with exactly the listed codepoints at each whole pixel size drawn (a glyph that is not
/// listed would draw as '?', and scaling one size far blurs it), plus each font's advances per pixel of size,
/// which both the layout and the drawing use, so lines break where the glyphs really end.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The size advances are read at; they scale linearly with the size, as raylib's own measuring does.</summary>
    private const int MetricsSize = 64;

    private readonly Dictionary<(string Path, int Size), Font> fonts = new();
    private readonly Dictionary<string, Dictionary<int, float>> advances = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly int[] codepoints;
    private readonly Logger log;

    public FontCache(string defaultPath, int[] codepoints, Logger log)
    {
        DefaultPath = defaultPath;
        this.codepoints = codepoints;
        this.log = log;
    }

    public string DefaultPath { get; }

    /// <summary>Reads the list of codepoints the font generator wrote (every character of the file, line ends aside).</summary>
    public static int[] ReadCodepoints(string charsFile)
    {
        var text = File.ReadAllText(charsFile).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        var set = new SortedSet<int>();
        foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    public Font Get(string? path, float size)
    {
        path ??= DefaultPath;
        int px = Math.Clamp((int)MathF.Round(size), 6, 256);
        if (fonts.TryGetValue((path, px), out var font)) return font;
        font = Load(path, px);
        fonts[(path, px)] = font;
        return font;
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> pixels in the font at <paramref name="path"/>.</summary>
    public float Width(ReadOnlySpan<char> text, string? path, float size)
    {
        var table = AdvancesOf(path ?? DefaultPath);
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(table, rune.Value);
        return width * size;
    }

    /// <summary>Advance of one codepoint per pixel of size.</summary>
    public float Advance(string? path, int codepoint) => Advance(AdvancesOf(path ?? DefaultPath), codepoint);

    public void Dispose()
    {
        var fallback = RaylibApi.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != fallback) RaylibApi.UnloadFont(font);
        }
        fonts.Clear();
        advances.Clear();
    }

    private static float Advance(Dictionary<int, float> table, int codepoint) =>
        table.TryGetValue(codepoint, out float a) || table.TryGetValue('?', out a) ? a : 0.5f;

    private Dictionary<int, float> AdvancesOf(string path)
    {
        if (advances.TryGetValue(path, out var table)) return table;
        table = new Dictionary<int, float>();
        var font = Get(path, MetricsSize);
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
                table[glyph.Value] = advance / font.BaseSize;
            }
        }
        advances[path] = table;
        return table;
    }

    private Font Load(string path, int px)
    {
        var font = RaylibApi.LoadFontEx(path, px, codepoints, codepoints.Length);
        if (RaylibApi.IsFontValid(font) && font.Texture.Id != RaylibApi.GetFontDefault().Texture.Id)
        {
            RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
        if (failed.Add(path)) log.Error($"font: could not load {path}; texts draw in raylib's default font (run tools/make-font.py)");
        return RaylibApi.GetFontDefault();
    }
}
