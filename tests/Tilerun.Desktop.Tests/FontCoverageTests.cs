/*
 * Checks that the shipped character list covers printable ASCII and the extra texts, and that the
 * font and its licence lie beside it.
 */
namespace Tilerun.Desktop.Tests;

public class FontCoverageTests
{
    private static string Fonts => Path.Combine(AppContext.BaseDirectory, "data", "fonts");

    [Fact]
    public void The_font_lists_every_character_of_the_listed_texts_and_ascii()
    {
        // Runes rather than chars are compared, so a character stored as a surrogate pair counts
        // as one code point.
        var listed = File.ReadAllText(Path.Combine(Fonts, "game-chars.txt")).EnumerateRunes().Select(r => r.Value).ToHashSet();
        // Lines starting with # are comments in this file; the added range runs from 0x20 to 0x7E,
        // 95 characters.
        var wanted = File.ReadAllLines(Path.Combine(Fonts, "extra-chars.txt"))
            .Where(l => !l.StartsWith('#'))
            .SelectMany(l => l.EnumerateRunes().Select(r => r.Value))
            .Concat(Enumerable.Range(0x20, 0x7F - 0x20));
        var missing = wanted.Where(c => !listed.Contains(c)).Distinct().Select(char.ConvertFromUtf32).ToArray();
        Assert.True(missing.Length == 0, "run tools/make-font.py; the font lacks: " + string.Concat(missing));
        Assert.True(new FileInfo(Path.Combine(Fonts, "game.ttf")).Length > 1000);
        Assert.True(File.Exists(Path.Combine(Fonts, "game.ttf.LICENSE.txt")));
    }
}
