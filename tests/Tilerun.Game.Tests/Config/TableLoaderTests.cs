using Tilerun.Game.Config;

namespace Tilerun.Game.Tests.Config;

/// <summary>CSV files on disk read through the loader: every failure is a load error naming the file and the place.</summary>
public sealed class TableLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-tables-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Uses one file name, so a second call in the same test would overwrite the first table. The
    /// returned path is needed for the expected message.
    /// </summary>
    private string Write(string text)
    {
        string path = Path.Combine(folder, "table.csv");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Each entry pairs a CSV text with the message expected after the file name. The place named
    /// is the first one that goes wrong: a row of four cells under five titles lacks cell 4, and
    /// two swapped titles are reported at column 1 only. Ids are compared after parsing, so '01'
    /// equals the 1 of data row 1 even with another row between them.
    /// </summary>
    public static TheoryData<string, string> SkinTableFaults => new()
    {
        // A data row shorter than the header, one cell short of a number column.
        { "id,nameEnglish,nameChinese,type,price\n0,Runner,跑者,0\n", "data row 1 (line 2), column 4 (price): the row has only 4 cells" },
        // A data row that ends before a text column.
        { "id,nameEnglish,nameChinese,type,price\n0,Runner,跑者,0,0\n1\n", "data row 2 (line 3), column 1 (nameEnglish): the row has only 1 cell" },
        // A header missing a column name while the rows keep their cells.
        { "id,nameEnglish,nameChinese,type\n0,Runner,跑者,0,5\n", "the header row (line 1), column 4: the header has no column 'price'" },
        { "id,,nameChinese,type,price\n0,Runner,跑者,0,5\n", "the header row (line 1), column 1: the column is titled '' where 'nameEnglish' belongs" },
        { "id,nameChinese,nameEnglish,type,price\n0,跑者,Runner,0,5\n", "the header row (line 1), column 1 (nameChinese): the column is titled 'nameChinese' where 'nameEnglish' belongs" },
        { "id,nameEnglish,nameChinese,type,price,note\n0,Runner,跑者,0,5,x\n", "the header row (line 1), column 5 (note): the header has 6 columns where the table reads 5" },
        // Extra cells in a row.
        { "id,nameEnglish,nameChinese,type,price\n3,,忍者,2,500,extra\n", "data row 1 (line 2), column 5: the row has 6 cells where the header titles 5" },
        { "id,nameEnglish,nameChinese,type,price\n3,Ninja,忍者,2,500,\n", "data row 1 (line 2), column 5: the row has 6 cells where the header titles 5" },
        // Keys are unique, as numbers.
        { "id,nameEnglish,nameChinese,type,price\n1,Ninja,忍者,2,500\n2,Runner,跑者,0,0\n01,Bunny,兔子,2,500\n", "data row 3 (line 4), column 0 (id): '01' already names data row 1" },
        { "", "the header row (line 1), column 0: the file is empty" },
        { "id,nameEnglish,nameChinese,type,price\n", "the header row (line 1), column 0 (id): the table has no data rows" },
        { "id,nameEnglish,nameChinese,type,price\n0,\"Runner,跑者,0,0\n1,Ninja,忍者,2,500\n", "line 2, column 1: a quoted cell runs on past the end of its line; its closing quote is missing" },
    };

    [Theory]
    [MemberData(nameof(SkinTableFaults))]
    public void A_table_of_the_wrong_shape_fails_naming_the_row_or_line_and_the_column(string csv, string message)
    {
        string path = Write(csv);

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new SkinConfig(), path));

        // Only the start is compared, so the message may go on after the place and the reason.
        Assert.StartsWith($"Table '{path}': {message}", ex.Message, StringComparison.Ordinal);
        // The messages stay on one line even though the CSV text they describe holds line breaks.
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void An_empty_text_cell_reads_as_empty_text()
    {
        var table = TableLoader.Load(new SkinConfig(), Write("id,nameEnglish,nameChinese,type,price\n3,,忍者,2,500\n"));

        var skin = Assert.Single(table.infos);
        // The empty nameEnglish cell gives "" and not null. It is still a cell, so the row has its
        // full five and is not refused as too short.
        Assert.Equal((3, "", "忍者", 2, 500), (skin.id, skin.nameEnglish, skin.nameChinese, skin.type, skin.price));
    }

    [Fact]
    public void Text_that_is_not_utf8_fails_naming_its_line()
    {
        string path = Path.Combine(folder, "table.csv");
        File.WriteAllBytes(path, [.. "id,nameEnglish,nameChinese,type,price\n0,Runner,"u8, 0xE8, 0xB7, .. ",0,0\n"u8]);

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new SkinConfig(), path));

        Assert.StartsWith($"Table '{path}': line 2: the text is not UTF-8", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second case HOME returns in data row 3 with NEXT in between, so keys are checked
    /// against all earlier rows and not just the one before.
    /// </summary>
    [Theory]
    // Without a language column a whole language's screens would be blank.
    [InlineData("key,English\nHOME,Home\n", "the header row (line 1), column 2: the header has no column 'ChineseSimplified'")]
    [InlineData("key,English,ChineseSimplified\nHOME,Home,主页\nNEXT,Next,下一个\nHOME,Again,再\n", "data row 3 (line 4), column 0 (key): 'HOME' already names data row 1")]
    public void A_language_table_needs_both_languages_and_unique_keys(string csv, string message)
    {
        string path = Write(csv);

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new LanguageConfig(), path));

        Assert.StartsWith($"Table '{path}': {message}", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_skill_list_pairs_each_chance_with_a_skill()
    {
        // Both lists are split at the dashes. Row 0 has three chances and three skills and passes;
        // row 1 has two chances, 50 and 50, but the single skill 0.
        string path = Write("id,percentList,skillList\n0,10-20-70,0-1-2\n1,50-50,0\n");

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new SkillDetailedConfig(), path));

        Assert.Equal($"Table '{path}': data row 2 (line 3), column 2 (skillList): the list has 1 skills where percentList has 2 chances.", ex.Message);
    }

    [Fact]
    public void An_error_in_the_header_row_names_the_header_and_its_column()
    {
        // The first three titles are the ones a language table needs, so the fault lies in the
        // extra fourth title, which is column 3.
        string path = Write("key,English,ChineseSimplified,Klingon\nHOME,Home,主页,Qach\n");

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new LanguageConfig(), path));

        Assert.StartsWith($"Table '{path}': the header row (line 1), column 3 (Klingon): ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_csv_is_a_load_error_naming_it()
    {
        // The title English appears twice, which fails the reading as CSV itself; that is why this
        // message gives no row or column.
        string path = Write("key,English,ChineseSimplified,English\nHOME,Home,主页,Home\n");

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new LanguageConfig(), path));

        Assert.StartsWith($"Table '{path}' cannot be read as CSV: ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_load_error_naming_it()
    {
        // The path is never written to, so the file is absent while its folder exists.
        string path = Path.Combine(folder, "absent.csv");

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new SkinConfig(), path));

        Assert.Equal($"Table '{path}' does not exist.", ex.Message);
    }
}
