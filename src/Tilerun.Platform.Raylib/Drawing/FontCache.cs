using System.Text;
using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Fonts rasterised with exactly the listed codepoints (a glyph that is not listed would draw as '?') at a ladder
/// of pixel sizes, all made when the font is first named, so no atlas is ever built while a frame is drawn. Text is
/// drawn from the smallest atlas at least as large as it shows on screen (at most a step smaller, which stays
/// sharp). Each font's advances per pixel of size serve the layout and the drawing alike, so lines break where
/// the glyphs really end.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>
    /// Atlas sizes in pixels, each about a fifth above the last: from the smallest print in a small window to the
    /// largest titles at the canvas's own size.
    /// </summary>
    public static readonly int[] AtlasSizes = [15, 19, 24, 30, 36, 44, 54, 66, 80, 96];

    private readonly Dictionary<string, Font[]> fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<int, float>> advances = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly int[] codepoints;
    private readonly Logger log;

    /// <summary>Loads every atlas of the default font; call with the window open.</summary>
    public FontCache(string defaultPath, int[] codepoints, Logger log)
    {
        DefaultPath = defaultPath;
        this.codepoints = codepoints;
        this.log = log;
        LadderOf(defaultPath);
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

    /// <summary>The atlas to draw text that shows <paramref name="pixelSize"/> pixels high.</summary>
    public Font Get(string? path, float pixelSize) => LadderOf(path ?? DefaultPath)[AtlasIndexFor(pixelSize)];

    /// <summary>Which of <see cref="AtlasSizes"/> draws a given on-screen size: the smallest not below it, else the largest.</summary>
    public static int AtlasIndexFor(float pixelSize)
    {
        // A hair under a size still uses that size: 29.99 px is drawn from the 30 px atlas.
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize - 0.05f) return i;
        }
        return AtlasSizes.Length - 1;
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
        foreach (var ladder in fonts.Values)
        {
            foreach (var font in ladder)
            {
                if (font.Texture.Id != fallback) RaylibApi.UnloadFont(font);
            }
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
        // The largest atlas rounds its advances least.
        var font = LadderOf(path)[^1];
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

    // raylib keeps every glyph's bitmap beside the atlas; drawing reads only the atlas.
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            RaylibApi.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    // raylib packs the glyphs into a power-of-two square and leaves the rows below the last one empty; the texture
    // is cut to the rows in use (glyph places are pixels, so they stay right).
    private static unsafe Font CropToGlyphs(Font font)
    {
        float used = 0f;
        for (int i = 0; i < font.GlyphCount; i++) used = Math.Max(used, font.Recs[i].Y + font.Recs[i].Height);
        int height = Math.Min(font.Texture.Height, (int)MathF.Ceiling(used) + font.GlyphPadding + 1);
        if (height >= font.Texture.Height * 0.9f) return font;
        var image = RaylibApi.LoadImageFromTexture(font.Texture);
        RaylibApi.ImageCrop(ref image, new Rectangle(0, 0, image.Width, height));
        var cropped = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        if (!RaylibApi.IsTextureValid(cropped)) return font;
        RaylibApi.UnloadTexture(font.Texture);
        font.Texture = cropped;
        return font;
    }

    private Font[] LadderOf(string path)
    {
        if (fonts.TryGetValue(path, out var ladder)) return ladder;
        ladder = new Font[AtlasSizes.Length];
        for (int i = 0; i < ladder.Length; i++) ladder[i] = Load(path, AtlasSizes[i]);
        fonts[path] = ladder;
        return ladder;
    }

    private Font Load(string path, int px)
    {
        var font = RaylibApi.LoadFontEx(path, px, codepoints, codepoints.Length);
        if (RaylibApi.IsFontValid(font) && font.Texture.Id != RaylibApi.GetFontDefault().Texture.Id)
        {
            DropGlyphImages(font);
            font = CropToGlyphs(font);
            RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
        if (failed.Add(path)) log.Error($"font: could not load {path}; texts draw in raylib's default font (run tools/make-font.py)");
        return RaylibApi.GetFontDefault();
    }
}
