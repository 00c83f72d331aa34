/*
 * Bakes glyph atlases from the game's font on the CPU and examines the pixels and glyph boxes
 * directly. One test holds good atlases to their packing rules at three sizes, another feeds in
 * damaged data and expects null, and the last drives a FontCache whose font file is missing. An
 * atlas that was baked has to be given back with Discard.
 */
using System.Text;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Raylib.Drawing;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Desktop.Tests;

/// <summary>Font atlases as the raster thread makes them, without a window: packing, and fonts that give none.</summary>
public class FontAtlasTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "data", "fonts");

    private static readonly int[] Codepoints = FontCache.ReadCodepoints(Path.Combine(Fonts, "game-chars.txt"));

    [Theory]
    [InlineData(15)]
    [InlineData(54)]
    [InlineData(96)]
    public void Glyphs_are_packed_apart_with_their_coverage_and_nothing_outside_them(int px)
    {
        // A null result throws here, before the try, when there is no atlas to discard yet.
        var baked = FontAtlasBaker.Bake(File.ReadAllBytes(Path.Combine(Fonts, "game.ttf")), px, Codepoints)!.Value;
        try
        {
            var image = baked.Pixels;
            int pad = FontAtlasBaker.Padding;
            var boxes = baked.GlyphBoxes();
            var pixels = baked.CopyPixels();
            // One flag for each pixel, row by row, set for pixels that lie in some glyph's box;
            // the padding around a box counts as outside.
            var inside = new bool[image.Width * image.Height];
            for (int i = 0; i < boxes.Length; i++)
            {
                var r = boxes[i];
                // raylib draws a glyph with its padding around it: that must lie in the image and clear of the next glyph's.
                Assert.True(r.X >= pad && r.Y >= pad && r.X + r.Width + pad <= image.Width && r.Y + r.Height + pad <= image.Height, $"glyph {i} at {r.X},{r.Y} leaves the atlas");
                for (int y = (int)r.Y; y < r.Y + r.Height; y++)
                {
                    for (int x = (int)r.X; x < r.X + r.Width; x++) inside[y * image.Width + x] = true;
                }
                // Starting at i + 1 compares each pair once.
                for (int j = i + 1; j < boxes.Length; j++)
                {
                    var o = boxes[j];
                    // Being clear on one axis is enough. The gap is twice the padding because both
                    // glyphs are drawn with their own: with a padding of 2, a box from x = 10 to
                    // 15 needs its right neighbour to start at 19 or later.
                    bool apart = r.X + r.Width + 2 * pad <= o.X || o.X + o.Width + 2 * pad <= r.X || r.Y + r.Height + 2 * pad <= o.Y || o.Y + o.Height + 2 * pad <= r.Y;
                    Assert.True(apart, $"glyphs {i} and {j} are closer than twice the padding");
                }
            }
            int covered = 0;
            for (int p = 0; p < inside.Length; p++)
            {
                // A pixel takes two bytes: the grey value at 2 * p and the coverage at 2 * p + 1.
                Assert.True(pixels[2 * p] == 255, "every pixel is white, so filtered edges keep the text's colour");
                if (!inside[p]) Assert.True(pixels[2 * p + 1] == 0, $"coverage outside every glyph at pixel {p}");
                else if (pixels[2 * p + 1] > 0) covered++;
            }
            // Keeps the checks above from passing on a blank image. With 100 codepoints at 54
            // pixels, more than 2700 pixels must be covered.
            Assert.True(covered > Codepoints.Length * px / 2, "the glyphs' coverage was not copied");
            // Much smaller than the power-of-two square raylib would fill: at most a quarter of slack over the glyphs.
            double glyphArea = boxes.Sum(r => (double)(r.Width + 2 * pad) * (r.Height + 2 * pad));
            // The padded boxes do not overlap and lie inside the image, so their summed area is
            // the least the image can have.
            Assert.InRange(image.Width * (double)image.Height, glyphArea, glyphArea * 1.25);
        }
        finally
        {
            // Runs after a failed assertion too, so the atlas is released either way.
            FontAtlasBaker.Discard(baked);
        }
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("a third")]
    [InlineData("the header")]
    public void Data_that_is_no_font_or_a_cut_one_gives_no_atlas_and_no_advances(string what)
    {
        byte[] font = File.ReadAllBytes(Path.Combine(Fonts, "game.ttf"));
        // The cut fonts begin with genuine font bytes, so they reach further into the reading than
        // plain text does. Twelve bytes are just the header that opens a TrueType file, with no
        // table list after it.
        byte[] data = what switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("not a font"),
            "a third" => font[..(font.Length / 3)],
            _ => font[..12],
        };
        Assert.Null(FontAtlasBaker.Bake(data, 24, Codepoints));
        Assert.Null(FontAtlasBaker.Advances(data, 24, Codepoints));
    }

    [Fact]
    public void A_missing_font_is_told_once_and_every_size_draws_in_raylibs_default_font_meanwhile()
    {
        var sink = new CapturingLogSink();
        var faults = new List<string>();
        // Faults and log errors are gathered apart, to show which of the two ways the message
        // takes.
        using var cache = new FontCache(Path.Combine(Fonts, "missing.ttf"), Codepoints, new StartTextSizes(24f, 64f), new Logger(sink), faults.Add);
        cache.Plan(0.75f);
        cache.Complete();
        // None of these sizes may bring an atlas or a second fault, though each is asked for and
        // pumped in turn.
        foreach (float px in new[] { 12f, 30f, 80f, 200f })
        {
            Assert.Equal(RaylibApi.GetFontDefault().Texture.Id, cache.Get(null, px).Texture.Id);
            cache.Pump(1f);
        }
        Assert.Equal(0, cache.AtlasesMade);
        // Single also proves that the four rounds above did not repeat the message.
        var fault = Assert.Single(faults);
        Assert.StartsWith($"font: {Path.Combine(Fonts, "missing.ttf")}: the font does not load", fault, StringComparison.Ordinal);
        // The fault goes to the callback alone; whoever supplied it decides what to do, and
        // nothing is logged as an error besides.
        Assert.Empty(sink.Errors);
        Assert.True(cache.Width("abc", null, 10f) > 0f, "text still takes room in the layout");
    }
}
