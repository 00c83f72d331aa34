/*
 * Feeds rows of cells straight into the ReSetData method of several config tables, without files,
 * and checks what GetInfo and infos then hold. The good rows show which column fills which field,
 * how lists and continued rows are read, and that a second import replaces the first. The bad rows
 * must raise TableFormatException with a zero-based row, a zero-based column and an exact reason.
 * Rows read before the bad one remain.
 */
using Tilerun.Game.Config;

namespace Tilerun.Game.Tests.Config;

public sealed class TableImportTests
{
    /// <summary>
    /// These imports pass no titles, so cells are matched to fields by position alone.
    /// </summary>
    private static readonly string?[] NoHeader = Array.Empty<string?>();

    private static List<IReadOnlyList<string?>> Rows(params string?[][] rows) => rows.Cast<IReadOnlyList<string?>>().ToList();

    [Fact]
    public void Sign_in_rows_read_the_English_name_from_column_four_and_the_Chinese_from_column_five()
    {
        var table = new SignInConfig();

        // Columns count from zero, so "A" is column 4 and "B" column 5. The padded " 2 " must read
        // as id 2 and "+30" as 30.
        table.ReSetData(NoHeader, Rows(new[] { " 2 ", "0", "第3天", "Day 3", "A", "B", "+30" }));

        var info = table.GetInfo(2)!;
        Assert.Equal(("第3天", "Day 3", "A", "B", 30), (info.dayChinese, info.dayEnglish, info.nameEnglish, info.nameChinese, info.num));
    }

    [Fact]
    public void Importing_twice_rebuilds_the_rows_rather_than_appending()
    {
        var table = new SkinConfig();
        var rows = Rows(new[] { "0", "Runner", "跑者", "0", "0" }, new[] { "1", "Ninja", "忍者", "2", "500" });

        table.ReSetData(NoHeader, rows);
        // Appending would leave the ids 0, 1, 0, 1 after this second import.
        table.ReSetData(NoHeader, rows);

        Assert.Equal(new[] { 0, 1 }, table.infos.Select(i => i.id));
        Assert.Equal(500, table.GetInfo(1)!.price);
    }

    [Fact]
    public void Skill_lists_split_at_dashes_and_lookups_take_the_first_of_duplicate_ids()
    {
        var table = new SkillDetailedConfig();

        // Both rows carry id 4. The lookup returns the first, so the percentages are 10, 20, 70
        // and not 100.
        table.ReSetData(NoHeader, Rows(new[] { "4", "10-20-70", "1-2-3" }, new[] { "4", "100", "9" }));

        Assert.Equal(new[] { 10, 20, 70 }, table.GetInfo(4)!.percentList);
        Assert.Equal(new[] { 1, 2, 3 }, table.GetInfo(4)!.skillList);
        Assert.Null(table.GetInfo(5));
    }

    [Fact]
    public void An_enemy_row_without_a_level_key_joins_the_level_above()
    {
        var table = new EnemyPropConfig();

        // The null level key puts enemy 101 under level "1". That row also stops after nine cells:
        // ground type and colour, columns 9 and 10, are taken from the row that opens the level,
        // here 3 and 4.
        table.ReSetData(NoHeader, Rows(
            new[] { "1", "100", "0", "10", "50", "0", "5", "35", "1.2", "3", "4" },
            new[] { null, "101", "1", "12", "60.5", "1", "6", "40", "1.5" },
            new[] { "2", "102", "0", "15", "80", "0", "8", "35", "1.2", "1", "2" }));

        Assert.Equal(new[] { "1", "2" }, table.infos.Select(i => i.lv));
        var first = table.GetInfo("1")!;
        Assert.Equal(new[] { 100, 101 }, first.nemyPropItemList.Select(i => i.enemyID));
        Assert.Equal((60.5f, 40f, 1.5f), (first.nemyPropItemList[1].hp, first.nemyPropItemList[1].vision_angle, first.nemyPropItemList[1].vision_range));
        Assert.Equal((3, 4), (first.groundTpye, first.groundColor));
        Assert.Equal(new[] { 102 }, table.GetInfo("2")!.nemyPropItemList.Select(i => i.enemyID));
        // Level keys are compared as text, so "01" does not find "1".
        Assert.Null(table.GetInfo("01"));
    }

    /// <summary>
    /// Each case gives a table, its rows, then the expected row, column and reason. In the last
    /// case the empty row follows a keyed one, so the absent level key is accepted as a
    /// continuation and the failure falls on column 1. A null key in the very first row fails at
    /// column 0 instead, since there is no level to join.
    /// </summary>
    public static TheoryData<BaseConfig, string?[][], int, int, string> BadRows => new()
    {
        { new SkinConfig(), new[] { new[] { "0", "a", "b", "0", "0" }, new[] { "1", "a", "b", "2", "12abc" } }, 1, 4, "'12abc' is not a whole number" },
        { new SkinConfig(), new[] { new[] { "0", "a", "b", "0" } }, 0, 4, "the row has only 4 cells" },
        { new SignInConfig(), new[] { new[] { "0", null, "d", "d", "n", "n", "1" } }, 0, 1, "the cell is empty" },
        { new SkillDetailedConfig(), new[] { new[] { "0", "10--20", "1" } }, 0, 1, "'10--20' is not a list of whole numbers joined by '-'" },
        { new SkillDetailedConfig(), new[] { new[] { "0", null, "1" } }, 0, 1, "the cell is empty" },
        { new SkillConfig(), new[] { new[] { "0", "x", "1.5", "d" } }, 0, 2, "'1.5' is not a whole number" },
        { new EnemyPropConfig(), new[] { new[] { "1", "100", "0", "10", "5,0", "0", "5", "35", "1.2", "0", "0" } }, 0, 4, "'5,0' is not a decimal number (use '.' as the decimal point)" },
        { new EnemyPropConfig(), new[] { new[] { null, "100", "0", "10", "50", "0", "5", "35", "1.2" } }, 0, 0, "a row without a level key must follow a row with one" },
        { new EnemyPropConfig(), new[] { new[] { "1", "100", "0", "10", "50", "0", "5", "35", "1.2", "0", "0" }, Array.Empty<string?>() }, 1, 1, "the row has only 0 cells" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_cell_that_does_not_parse_stops_the_import_naming_row_column_and_reason(BaseConfig table, string?[][] rows, int row, int column, string reason)
    {
        var ex = Assert.Throws<TableFormatException>(() => table.ReSetData(NoHeader, Rows(rows)));

        Assert.Equal((row, column, reason), (ex.Row, ex.Column, ex.Reason));
    }

    [Fact]
    public void Rows_before_a_bad_one_stay_in_the_table()
    {
        var table = new SkinConfig();

        // The id "x" fails in the second row. There is no rollback, so the first row is still in
        // infos afterwards.
        Assert.Throws<TableFormatException>(() => table.ReSetData(NoHeader,
            Rows(new[] { "0", "a", "b", "0", "0" }, new[] { "x", "a", "b", "0", "0" })));

        Assert.Single(table.infos);
    }
}
