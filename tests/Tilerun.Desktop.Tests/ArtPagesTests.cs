/*
 * Feeds TextureCache.Decode a null path, a missing file, unparsable JSON and an inconsistent
 * index, and checks that the awaited result has no atlas and no pages instead of an exception.
 * Each case works in its own temporary folder, which is deleted even when an assertion fails.
 */
using Tilerun.Platform.Raylib.Drawing;

namespace Tilerun.Desktop.Tests;

/// <summary>The art atlas read in the background: what it says when there is none to draw from.</summary>
public class ArtPagesTests
{
    [Theory]
    [InlineData("none", null)]
    [InlineData("missing", "art: no atlas at ")]
    [InlineData("not json", "art: ")]
    [InlineData("a region on no page", "art: ")]
    public async Task Without_a_usable_atlas_the_pictures_draw_as_colour_with_one_line_saying_why(string what, string? error)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"tilerun-art-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string index = Path.Combine(dir, "art.json");
            // For "missing" neither line writes a file, so the path points at nothing.
            if (what == "not json") File.WriteAllText(index, "{ pages");
            // This JSON parses, but its region asks for page 2 while Pages is empty.
            if (what == "a region on no page") File.WriteAllText(index, """{ "Pages": [], "Regions": { "ui/a.svg": { "Page": 2, "X": 0, "Y": 0, "Width": 1, "Height": 1 } } }""");
            var art = await TextureCache.Decode(what == "none" ? null : index);
            Assert.Null(art.Atlas);
            Assert.Empty(art.Pages);
            if (error is null) Assert.Null(art.Error);
            else Assert.StartsWith(error, art.Error, StringComparison.Ordinal);
            // A null error is replaced by the expected ending, so the "none" case passes here.
            Assert.EndsWith(what == "missing" ? "(build the content again)" : "pictures draw as plain colour", art.Error ?? "pictures draw as plain colour", StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
