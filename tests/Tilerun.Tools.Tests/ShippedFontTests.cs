using SkiaSharp;

namespace Tilerun.Tools.Tests;

/// <summary>The shipped font itself, read by a real font engine: a text the game shows never draws as a missing glyph.</summary>
public sealed class ShippedFontTests
{
    [Fact]
    public void The_shipped_font_has_a_glyph_for_every_character_of_the_language_table()
    {
        string content = Path.Combine(FuzzTests.RepositoryRoot(), "content");
        using var typeface = SKTypeface.FromFile(Path.Combine(content, "fonts", "game.ttf"));
        Assert.NotNull(typeface);
        using var font = new SKFont(typeface);

        var missing = File.ReadAllText(Path.Combine(content, "tables", "language.csv"))
            .EnumerateRunes()
            .Where(r => r.Value > 0x20 && !char.IsControl((char)Math.Min(r.Value, 0xFFFF)))
            .Distinct()
            .Where(r => font.GetGlyph(r.Value) == 0)
            .Select(r => r.ToString())
            .ToArray();
        Assert.True(missing.Length == 0, "run /usr/bin/python3 tools/make-font.py; game.ttf lacks: " + string.Concat(missing));
    }
}
