/*
 * Builds sprite atlases from small SVG files written into a temporary folder, then reads the index
 * and the page images back to check them. Each test writes its art through Svg under Content,
 * calls ArtAtlasBuilder with Out as the target, and looks at the regions, pixels or error that
 * result. Region coordinates from the index are used to find pixels on the decoded pages, so index
 * and pages are checked against each other.
 */
using SkiaSharp;
using Tilerun.Editor.Art;
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;

namespace Tilerun.Tools.Tests;

public sealed class ArtAtlasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-atlas-").FullName;

    private string Content => Path.Combine(root, "content");

    private string Out => Path.Combine(root, "out");

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Svg(string relative, int width, int height, string body)
    {
        var path = Path.Combine(Content, relative);
        // The art folders do not exist at first; creating the parent here lets a test name a path
        // of any depth.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">{body}</svg>""");
    }

    [Fact]
    public void Every_svg_under_the_art_folder_lands_on_a_page_at_its_size_without_overlapping_another()
    {
        Svg("art/ui/backdrop.svg", 720, 1280, """<rect width="720" height="1280" fill="#102030"/>""");
        Svg("art/ui/icon.svg", 100, 100, """<circle cx="50" cy="50" r="50" fill="#FF0000"/>""");
        // Art added in a new folder needs no registration.
        Svg("art/shop/new/badge.svg", 64, 32, """<rect width="64" height="32" fill="#00FF00"/>""");
        // Lies inside the art folder but is no SVG, so the count of 3 below also shows that it was
        // passed over.
        File.WriteAllText(Path.Combine(Content, "art", "notes.txt"), "not art");

        Assert.Equal(3, ArtAtlasBuilder.Build(Content, Out));

        var index = SpriteAtlasIndex.Read(SpriteAtlasIndex.PathIn(Out));
        // Keys are paths relative to the content folder with forward slashes. They are sorted
        // here, so the index's own order does not matter.
        Assert.Equal(["art/shop/new/badge.svg", "art/ui/backdrop.svg", "art/ui/icon.svg"], index.Regions.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((720, 1280), (index.Regions["art/ui/backdrop.svg"].Width, index.Regions["art/ui/backdrop.svg"].Height));
        var regions = index.Regions.Values.ToList();
        for (int i = 0; i < regions.Count; i++)
        {
            for (int j = i + 1; j < regions.Count; j++)
            {
                var (a, b) = (regions[i], regions[j]);
                // Two regions are apart if they are on different pages or one ends at or before
                // the other's start on either axis. Touching counts as apart: X 0 with width 100
                // beside X 100 passes, since 0 + 100 <= 100.
                bool apart = a.Page != b.Page || a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }

        // The pixels are the picture's, and its edge is repeated just outside it.
        var backdrop = index.Regions["art/ui/backdrop.svg"];
        using var page = SKBitmap.Decode(Path.Combine(Out, SpriteAtlasIndex.FolderName, index.Pages[backdrop.Page]));
        // The centre of the 720 x 1280 picture, 360 across and 640 down, must have the fill
        // colour.
        Assert.Equal(new SKColor(0x10, 0x20, 0x30), page.GetPixel(backdrop.X + 360, backdrop.Y + 640));
        // One pixel left of the region. It has the fill colour only because the edge is repeated
        // there, so the region cannot start at the page's first column.
        Assert.Equal(new SKColor(0x10, 0x20, 0x30), page.GetPixel(backdrop.X - 1, backdrop.Y + 10));
        var icon = index.Regions["art/ui/icon.svg"];
        using var iconPage = SKBitmap.Decode(Path.Combine(Out, SpriteAtlasIndex.FolderName, index.Pages[icon.Page]));
        // The point (1, 1) is about 69 pixels from the circle's centre at (50, 50), beyond its
        // radius of 50, so the corner must stay transparent.
        Assert.Equal(0, iconPage.GetPixel(icon.X + 1, icon.Y + 1).Alpha);
        Assert.Equal(new SKColor(0xFF, 0, 0), iconPage.GetPixel(icon.X + 50, icon.Y + 50));
    }

    [Fact]
    public void An_svg_that_cannot_be_drawn_fails_the_build_naming_its_file()
    {
        // A valid picture beside the broken one, so the error has to pick out the right file.
        Svg("art/ui/good.svg", 10, 10, """<rect width="10" height="10" fill="#000"/>""");
        var broken = Path.Combine(Content, "art", "ui", "broken.svg");
        File.WriteAllText(broken, "this is not an svg");
        var error = Assert.Throws<ContentException>(() => ArtAtlasBuilder.Build(Content, Out));
        Assert.Equal(broken, error.File);
    }

    [Fact]
    public void Pages_are_written_again_from_scratch_so_removed_art_leaves_nothing_behind()
    {
        Svg("art/ui/a.svg", 10, 10, """<rect width="10" height="10" fill="#000"/>""");
        // A page number that a build of one small picture does not reach, so the file can vanish
        // only by being removed, not by being overwritten.
        var stale = Path.Combine(Out, SpriteAtlasIndex.FolderName, "art-7.png");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "old page");
        ArtAtlasBuilder.Build(Content, Out);
        Assert.False(File.Exists(stale));
        Assert.Single(SpriteAtlasIndex.Read(SpriteAtlasIndex.PathIn(Out)).Pages);
    }

    /// <summary>
    /// Fractions round up: 99.5 x 10.2 gives 100 x 11. A picture too large for a page shrinks with
    /// its proportions kept: 4000 becomes 2040, a factor of 0.51, so 1000 becomes 510.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 100, 100)]
    [InlineData(720f, 1280f, 720, 1280)]
    [InlineData(99.5f, 10.2f, 100, 11)]
    [InlineData(4000f, 1000f, 2040, 510)]
    public void Pictures_are_rasterised_at_their_canvas_size_within_what_a_page_holds(float width, float height, int w, int h) =>
        Assert.Equal((w, h), ArtAtlasBuilder.RasterSize(width, height));
}
