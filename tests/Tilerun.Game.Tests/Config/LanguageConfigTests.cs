/*
 * Feeds small hand-written tables to LanguageConfig without a file or an engine. Import passes the
 * header and rows to ReSetData and then calls InitDic, in that order and before any lookup; a bad
 * header throws on the way. Null stands for an empty cell.
 */
using Tilerun.Game.Config;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Tests.Config;

public sealed class LanguageConfigTests
{
    private static LanguageConfig Import(string?[] header, params string?[][] rows)
    {
        var table = new LanguageConfig();
        table.ReSetData(header, rows.Cast<IReadOnlyList<string?>>().ToList());
        table.InitDic();
        return table;
    }

    [Fact]
    public void Texts_are_found_by_key_and_language_without_fall_back()
    {
        var table = Import(new[] { "key", "English", "ChineseSimplified" }, new[] { "HOME", "HOME", "主页" }, new[] { "NEXT", "NEXT", null });

        Assert.Equal("主页", table.GetString("HOME", SystemLanguage.ChineseSimplified));
        Assert.Equal("HOME", table.GetString("HOME", SystemLanguage.English));
        Assert.Null(table.GetString("HOME", SystemLanguage.Japanese));
        Assert.Null(table.GetString("NEXT", SystemLanguage.ChineseSimplified));
        Assert.Null(table.GetString("LOST", SystemLanguage.English));
    }

    [Fact]
    public void The_first_row_of_a_key_wins_even_for_languages_only_the_second_has()
    {
        // The Japanese text of the second row stays hidden, because the lookup settles on the
        // first row with the key and does not search on.
        var table = Import(new[] { "key", "English", "Japanese" }, new[] { "Level", "Level", null }, new[] { "Level", "Stage", "ステージ" });

        Assert.Equal("Level", table.GetString("Level", SystemLanguage.English));
        Assert.Null(table.GetString("Level", SystemLanguage.Japanese));
    }

    [Fact]
    public void Within_a_row_the_first_text_of_a_language_wins_and_rows_without_key_or_texts_are_left_out()
    {
        var table = Import(new[] { "key", "English", "English" }, new[] { "OK", "first", "second" }, new[] { null, "orphan" }, new[] { "Bare" });

        Assert.Equal("first", table.GetString("OK", SystemLanguage.English));
        // Index 2 is the Bare row: rows without a key or texts stay in the list and are missing
        // from the lookup alone.
        Assert.Null(table.list[2].values);
        Assert.Null(table.GetString("Bare", SystemLanguage.English));
    }

    /// <summary>
    /// Enum.TryParse would take a number or a comma-separated list of names, so these titles need a
    /// stricter check. Column 2 counts from 0.
    /// </summary>
    [Theory]
    [InlineData("english")]
    [InlineData("10")]
    [InlineData("English, Chinese")]
    [InlineData(null)]
    public void A_header_that_is_no_language_name_stops_the_import(string? title)
    {
        var ex = Assert.Throws<TableFormatException>(() => Import(new[] { "key", "English", title }, new[] { "OK", "OK", "OK" }));

        Assert.Equal(2, ex.Column);
    }
}
