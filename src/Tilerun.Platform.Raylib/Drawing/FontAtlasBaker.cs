using System.Buffers.Binary;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>A font atlas rasterised in memory, not yet on the GPU: its glyph table and its pixels.</summary>
internal readonly unsafe record struct BakedAtlas(Font Font, Image Pixels)
{
    /// <summary>Where each glyph lies in the pixels, as a copy.</summary>
    public Rectangle[] GlyphBoxes() => new ReadOnlySpan<Rectangle>(Font.Recs, Font.GlyphCount).ToArray();

    /// <summary>The gray and alpha bytes of every pixel, row by row, as a copy.</summary>
    public byte[] CopyPixels() => new ReadOnlySpan<byte>(Pixels.Data, Pixels.Width * Pixels.Height * 2).ToArray();
}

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
        var glyphs = LoadGlyphs(fontData, pixelSize, codepoints);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        var recs = (Rectangle*)RaylibApi.MemAlloc((uint)(count * sizeof(Rectangle)));
        var pixels = Pack(glyphs, recs, count);
        // Drawing reads only the atlas, so the glyphs' own bitmaps go at once.
        for (int i = 0; i < count; i++)
        {
            RaylibApi.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new BakedAtlas(new Font { BaseSize = pixelSize, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs }, pixels);
    }

    /// <summary>The glyphs raylib rasterises from checked font data; null when there are none.</summary>
    private static GlyphInfo* LoadGlyphs(byte[] fontData, int pixelSize, int[] codepoints)
    {
        if (!HasWholeTableDirectory(fontData) || codepoints.Length == 0) return null;
        fixed (byte* data = fontData)
        fixed (int* points = codepoints)
        {
            return RaylibApi.LoadFontData(data, fontData.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }
    }

    /// <summary>
    /// Each codepoint's advance per pixel of size, as rasterised at <paramref name="pixelSize"/> (the larger, the less
    /// rounded); null when the data holds no usable font. Any thread.
    /// </summary>
    public static Dictionary<int, float>? Advances(byte[] fontData, int pixelSize, int[] codepoints)
    {
        var glyphs = LoadGlyphs(fontData, pixelSize, codepoints);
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

    // stb_truetype trusts the table directory it is given, so a file that is no font, or a cut one, would send it
    // reading past the data: only data whose tables all lie inside it goes in.
    private static bool HasWholeTableDirectory(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint kind = BinaryPrimitives.ReadUInt32BigEndian(data);
        // TrueType outlines (version 1.0 or 'true'), or CFF ones ('OTTO').
        if (kind is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + tables * 16 > data.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + i * 16, 16);
            long end = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (end > data.Length) return false;
        }
        return true;
    }

    // Shelves of glyphs, tallest first, in an image about as wide as it is high and no larger than the glyphs need
    // (raylib's own packer fills a power-of-two square, which costs several times the pixels while it is made).
    // Every pixel starts white and transparent, so filtering at a glyph's edge blends towards its own colour.
    private static Image Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        var order = new int[count];
        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        int width = Math.Max(widest, ((int)Math.Ceiling(Math.Sqrt(area)) + 63) / 64 * 64);
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, y + shelf);
        var data = (byte*)RaylibApi.MemAlloc((uint)(width * height * 2));
        for (int p = 0; p < width * height; p++) data[2 * p] = 255;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            // Only rasterised glyphs carry coverage; a blank one (the space) may come in another format.
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            var source = (byte*)image.Data;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < image.Height; row++)
            {
                byte* to = data + ((top + row) * width + left) * 2 + 1;
                byte* from = source + row * image.Width;
                for (int col = 0; col < image.Width; col++) to[2 * col] = from[col];
            }
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
