using Tilerun.Game.Config;

namespace Tilerun.Game.Tests.Config;

/// <summary>CSV files on disk read through the loader: every failure is a load error naming the file and the place.</summary>
public sealed class TableLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-tables-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string text)
    {
        string path = Path.Combine(folder, "table.csv");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    // A data row shorter than the header, one cell short of a number column.
    [InlineData("id,nameEnglish,nameChinese,type,price\n0,Runner,跑者,0\n", "data row 1, column 4 (price): the row has only 4 cells")]
    // A data row that ends before a text column.
    [InlineData("id,nameEnglish,nameChinese,type,price\n0,Runner,跑者,0,0\n1\n", "data row 2, column 1 (nameEnglish): the row has only 1 cell")]
    // A header shorter than the rows: the bad cell lies past the last title.
    [InlineData("id,nameEnglish,nameChinese,type\n0,Runner,跑者,0,lots\n", "data row 1, column 4: 'lots' is not a whole number")]
    [InlineData("id,nameEnglish\n0,Runner,跑者,0,lots\n", "data row 1, column 4: 'lots' is not a whole number")]
    public void Rows_that_differ_in_length_from_the_header_fail_at_the_cell_they_lack_or_spoil(string csv, string message)
    {
        string path = Write(csv);

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new SkinConfig(), path));

        Assert.Equal($"Table '{path}': {message}.", ex.Message);
    }

    [Fact]
    public void Longer_rows_keep_their_cells_and_an_empty_text_cell_reads_as_empty_text()
    {
        var table = TableLoader.Load(new SkinConfig(), Write("id,nameEnglish,nameChinese,type,price\n3,,忍者,2,500,extra\n"));

        var skin = Assert.Single(table.infos);
        Assert.Equal((3, "", "忍者", 2, 500), (skin.id, skin.nameEnglish, skin.nameChinese, skin.type, skin.price));
    }

    [Fact]
    public void An_error_in_the_header_row_names_the_header_and_its_column()
    {
        string path = Write("key,English,Klingon\nHOME,Home,Qach\n");

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new LanguageConfig(), path));

        Assert.StartsWith($"Table '{path}': the header row, column 2 (Klingon): ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_csv_is_a_load_error_naming_it()
    {
        string path = Write("key,English,English\nHOME,Home,Home\n");

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new LanguageConfig(), path));

        Assert.StartsWith($"Table '{path}' cannot be read as CSV: ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_load_error_naming_it()
    {
        string path = Path.Combine(folder, "absent.csv");

        var ex = Assert.Throws<TableLoadException>(() => TableLoader.Load(new SkinConfig(), path));

        Assert.Equal($"Table '{path}' does not exist.", ex.Message);
    }
}
