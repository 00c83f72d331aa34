/*
 * Pins down how a Text measures, wraps and sizes its content, with round numbers from a font size
 * of 20. Label puts a Text on a fresh UiFixture canvas, and the tests read its measurements
 * straight away without stepping a frame. Expected sizes rest on half an em per Latin letter or
 * digit and a full em per CJK character.
 */
using System.Numerics;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.UI;

public class TextTests
{
    private static Text Label(UiFixture ui, string content, Vector2 size, float fontSize = 20)
    {
        var text = UiFixture.Box(ui.Root, "Label", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    [Theory]
    [InlineData("Coins", 50f)]
    [InlineData("金币", 40f)]
    [InlineData("x1\n金币金币", 80f)]
    [InlineData("", 0f)]
    public void Preferred_width_takes_half_an_em_for_latin_and_a_full_em_for_cjk(string content, float expected)
    {
        using var ui = new UiFixture();
        Assert.Equal(expected, Label(ui, content, new(500, 100)).PreferredWidth);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_between_cjk_characters_and_truncation_drops_whole_lines()
    {
        using var ui = new UiFixture();
        var latin = Label(ui, "aaaa bbbb cccc", new(50, 100));
        // At size 20 three characters take 60 of the 70 wide, so eight make lines of 3, 3 and 2;
        // the height of 40 holds two of them.
        var cjk = Label(ui, "位置已满请先合成", new(70, 40));
        var lines = new List<TextLine>();

        latin.GetLines(lines);
        Assert.Equal(["aaaa", "bbbb", "cccc"], lines.Select(l => latin.Content.Substring(l.Start, l.Length)));
        Assert.Equal(60f, latin.PreferredHeight);

        cjk.GetLines(lines);
        Assert.Equal(["位置已", "满请先"], lines.Select(l => cjk.Content.Substring(l.Start, l.Length)));
        cjk.VerticalOverflow = VerticalOverflow.Overflow;
        cjk.GetLines(lines);
        Assert.Equal(3, lines.Count);

        cjk.Wrap = false;
        cjk.GetLines(lines);
        Assert.Single(lines);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_within_its_limits()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "1234567890", new(100, 40));
        text.Wrap = false;
        text.BestFit = true;
        text.BestFitMinSize = 10;
        text.BestFitMaxSize = 30;
        // Ten digits are 5 em wide, so size 20 fills the width of 100 exactly.
        Assert.Equal(20f, text.ResolvedFontSize);

        text.Content = new string('9', 100);
        // A hundred digits would need size 2, so the minimum of 10 wins although the text is then
        // too wide.
        Assert.Equal(10f, text.ResolvedFontSize);
    }

    /// <summary>
    /// The ceiling is 20 × 4/3 = 26.67, taken down to 26. The wrapping row is 4.5 em: 99 wide at 22
    /// but 103.5 at 23, which would add a line in a width of 100.
    /// </summary>
    [Theory]
    // Room to spare: the full 4/3.
    [InlineData("Start", 300, 60, false, 26f)]
    // As wide as its rectangle already: stays.
    [InlineData("1234567890", 100, 40, false, 20f)]
    // Grows only as far as the height allows.
    [InlineData("Start", 300, 22, false, 22f)]
    // A wrapping text grows only while it keeps its number of lines.
    [InlineData("aaaa bbbb", 100, 200, true, 22f)]
    public void In_a_wide_window_a_text_grows_as_far_as_its_rectangle_holds_it_in_as_many_lines(
        string content, float width, float height, bool wrap, float expected)
    {
        var ui = new UiFixture();
        var text = Label(ui, content, new(width, height));
        text.Wrap = wrap;
        Assert.Equal(20f, text.ResolvedFontSize);

        ui.Engine.Device.TextMagnify = 4f / 3f;
        Assert.Equal(expected, text.ResolvedFontSize);
        text.Content = new string('9', 30);
        Assert.Equal(20f, text.ResolvedFontSize);
    }
}
