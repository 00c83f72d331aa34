/*
 * Writes a small atlas index, and in one case a page, into a fresh temp folder and hands the index
 * path to TextureCache.Decode. The case name picks what is written, and the result must hold no
 * atlas, no pages and an error line with the expected start. In the expected text {0} stands for
 * the index path and {1} for the page path, so a case also fixes which of the two files gets the
 * blame.
 */
using Tilerun.Platform.Raylib.Drawing;

namespace Tilerun.Desktop.Tests;

/// <summary>The art atlas read in the background: the one line it gives, naming the file, when there is none to draw from.</summary>
public class ArtPagesTests
{
    [Theory]
    [InlineData("none", null)]
    [InlineData("missing", "art: no atlas at {0} (build the content again)")]
    [InlineData("not json", "art: {0}:1: field '$': not a readable atlas index: ")]
    [InlineData("a region on no page", "art: {0}: field 'ui/a.svg': page 2 does not exist (0 pages)")]
    [InlineData("a page elsewhere", "art: {0}: field 'pages[0]': '../art-0.png' is no file name beside the index")]
    [InlineData("a page missing", "art: {1}: the atlas page cannot be read: ")]
    [InlineData("a page of the wrong kind", "art: {1}: not a PNG file")]
    public async Task Without_a_usable_atlas_nothing_is_decoded_and_one_line_says_why_naming_the_file(string what, string? error)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"tilerun-art-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string index = Path.Combine(dir, "art.json"), page = Path.Combine(dir, "art-0.png");
            // Two cases match none of these lines: "missing" passes a path with no file behind it,
            // and "none" passes a null path.
            if (what == "not json") File.WriteAllText(index, "{ pages");
            if (what == "a region on no page") File.WriteAllText(index, """{ "Pages": [], "Regions": { "ui/a.svg": { "Page": 2, "X": 0, "Y": 0, "Width": 1, "Height": 1 } } }""");
            if (what == "a page elsewhere") File.WriteAllText(index, """{ "Pages": ["../art-0.png"], "Regions": {} }""");
            if (what is "a page missing" or "a page of the wrong kind") File.WriteAllText(index, """{ "Pages": ["art-0.png"], "Regions": {} }""");
            // Only this case puts a file where the index points; "a page missing" shares the same
            // index and leaves the page out.
            if (what == "a page of the wrong kind") File.WriteAllText(page, "GIF89a, not a PNG at all");
            var art = await TextureCache.Decode(what == "none" ? null : index);
            Assert.Null(art.Atlas);
            Assert.Empty(art.Pages);
            // With no path there must be no error at all. Otherwise only the start is compared, so
            // a reason that follows the expected text is left unchecked.
            if (error is null) Assert.Null(art.Error);
            else Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, error, index, page), art.Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
