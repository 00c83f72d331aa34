using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>A font atlas rasterised in memory, not yet on the GPU: its glyph table and its pixels.</summary>
internal readonly record struct BakedAtlas(Font Font, Image Pixels);

/// <summary>
/// Makes font atlases in two steps: the rasterising and packing, which touch no GPU state and may run on any thread,
/// and the upload, which must run on the window's thread.
/// </summary>
internal static unsafe class FontAtlasBaker
{
    /// <summary>Transparent pixels around each glyph: enough for bilinear filtering at the sizes the ladder draws.</summary>
    public const int Padding = 2;

    /// <summary>Rasterises <paramref name="codepoints"/> at <paramref name="pixelSize"/>; null when the data holds no usable font.</summary>
    public static BakedAtlas? Bake(byte[] fontData, int pixelSize, int[] codepoints)
    {
        if (fontData.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* points = codepoints)
        {
            glyphs = RaylibApi.LoadFontData(data, fontData.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        int count = codepoints.Length;
        Rectangle* recs = null;
        var pixels = RaylibApi.GenImageFontAtlas(glyphs, &recs, count, pixelSize, Padding, 0);
        // Drawing reads only the atlas, so the glyphs' own bitmaps go at once.
        for (int i = 0; i < count; i++)
        {
            RaylibApi.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font { BaseSize = pixelSize, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        if (pixels.Data == null || recs == null)
        {
            Discard(new BakedAtlas(font, pixels));
            return null;
        }
        CropToGlyphs(ref pixels, recs, count);
        return new BakedAtlas(font, pixels);
    }

    /// <summary>
    /// Each codepoint's advance per pixel of size, as rasterised at <paramref name="pixelSize"/> (the larger, the less
    /// rounded); null when the data holds no usable font. Any thread.
    /// </summary>
    public static Dictionary<int, float>? Advances(byte[] fontData, int pixelSize, int[] codepoints)
    {
        if (fontData.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* points = codepoints)
        {
            glyphs = RaylibApi.LoadFontData(data, fontData.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        var table = new Dictionary<int, float>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var glyph = glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
            table[glyph.Value] = advance / pixelSize;
        }
        RaylibApi.UnloadFontData(glyphs, codepoints.Length);
        return table;
    }

    /// <summary>Uploads the atlas and frees its pixels; null (everything freed) when the GPU refused it. Window thread only.</summary>
    public static Font? Upload(BakedAtlas baked)
    {
        var texture = RaylibApi.LoadTextureFromImage(baked.Pixels);
        RaylibApi.UnloadImage(baked.Pixels);
        if (!RaylibApi.IsTextureValid(texture))
        {
            Discard(baked with { Pixels = default });
            return null;
        }
        RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = baked.Font;
        font.Texture = texture;
        return font;
    }

    /// <summary>Frees an atlas that will not be uploaded.</summary>
    public static void Discard(BakedAtlas baked)
    {
        if (baked.Pixels.Data != null) RaylibApi.UnloadImage(baked.Pixels);
        RaylibApi.UnloadFontData(baked.Font.Glyphs, baked.Font.GlyphCount);
        if (baked.Font.Recs != null) RaylibApi.MemFree(baked.Font.Recs);
    }

    // raylib packs the glyphs into a power-of-two square and leaves the rows below the last one empty; the pixels are
    // cut to the rows in use before they go to the GPU (glyph places are pixels from the top, so they stay right).
    private static void CropToGlyphs(ref Image pixels, Rectangle* recs, int count)
    {
        float used = 0f;
        for (int i = 0; i < count; i++) used = Math.Max(used, recs[i].Y + recs[i].Height);
        int height = (int)MathF.Ceiling(used) + Padding + 1;
        if (height < pixels.Height) RaylibApi.ImageCrop(ref pixels, new Rectangle(0, 0, pixels.Width, height));
    }
}
