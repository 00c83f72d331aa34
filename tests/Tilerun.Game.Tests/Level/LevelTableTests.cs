/*
 * Checks how level rows are imported through ReSet and then looked up by level number through
 * GetInfo, with small tables built in memory. The lookup wraps by row count but matches by id, so
 * it relies on ids running from 1 to n, and the last test holds the shipped table to that rule.
 * The separate wrap of level names in ScenesInfo is covered as well.
 */
using Tilerun.Game.Config;
using Tilerun.Game.Level;

namespace Tilerun.Game.Tests.Level;

public sealed class LevelTableTests
{
    private static LevelInfoConfig Table(params string?[][] rows)
    {
        var table = new LevelInfoConfig();
        table.ReSet(["id", "mapStrs", "multiCount", "stageHeight", "groundColor", "avatorColor"], rows);
        return table;
    }

    private static LevelInfoConfig ThreeRows() => Table(
        ["1", "2,1,0", "1", "3", "0", "0"],
        ["2", "2,1,0;3,5,1;1,2,0", "2", "4", "1", "1"],
        ["3", "2,2,0", "3", "5", "2", "2"]);

    /// <summary>
    /// With three rows the row is (level - 1) % 3 + 1, so level 5 gives row 2 and level 7 gives row
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 1)]
    public void Level_numbers_past_the_table_start_again_from_the_first_row(int level, int row) =>
        Assert.Equal(row, ThreeRows().GetInfo(level)!.id);

    [Fact]
    public void Importing_again_replaces_the_rows_so_the_wrap_still_starts_from_level_one()
    {
        string?[][] rows = [["1", "2,1,0", "1", "3", "0", "0"], ["2", "2,2,0", "1", "3", "0", "0"]];
        var table = Table(rows);

        // If the second import added to the first, there would be four rows and level 3 would no
        // longer wrap to row 1.
        table.ReSet(["id", "mapStrs", "multiCount", "stageHeight", "groundColor", "avatorColor"], rows);

        Assert.Equal(2, table.infos!.Count);
        Assert.Equal(1, table.GetInfo(3)!.id);
    }

    [Fact]
    public void A_row_reads_its_segments_with_type_variant_and_mirror_flag()
    {
        var row = ThreeRows().GetInfo(2)!;
        Assert.Equal(["_Pattern_Start_1", "Pattern_Easy_5", "Bridge_2"], row.mapStrs.Select(c => c.SegmentName));
        Assert.Equal([false, true, false], row.mapStrs.Select(c => c.isRot));
        Assert.Equal((2, 4, 1, 1), (row.multiCount, row.stageHeight, row.groundColor, row.avatorColor));
    }

    [Fact]
    public void Ids_that_are_not_one_to_n_can_leave_a_level_without_a_row()
    {
        var table = Table(["1", "2,1,0", "1", "3", "0", "0"], ["5", "2,1,0", "1", "3", "0", "0"]);
        // Two rows mean level 2 is not wrapped, and no row has id 2, so the result is null.
        Assert.Null(table.GetInfo(2));
        Assert.Null(new LevelInfoConfig().GetInfo(1));
    }

    [Theory]
    [InlineData("3,5")]
    [InlineData("x,5,0")]
    public void A_map_entry_that_does_not_parse_fails_the_import_at_its_cell(string map)
    {
        var ex = Assert.Throws<TableFormatException>(() => Table(["1", map, "1", "3", "0", "0"]));
        // Both positions count from zero and the header is not a row, so (0, 1) is the mapStrs
        // cell of the first data row.
        Assert.Equal((0, 1), (ex.Row, ex.Column));
    }

    /// <summary>
    /// The names 31 to 111 form a cycle of 81, so level 192 is 80 steps past 112 and gives 31 + 80
    /// = 111, and 193 starts again at 31.
    /// </summary>
    [Theory]
    [InlineData(1, "Lv_1")]
    [InlineData(111, "Lv_111")]
    [InlineData(112, "Lv_31")]
    [InlineData(113, "Lv_32")]
    [InlineData(192, "Lv_111")]
    [InlineData(193, "Lv_31")]
    public void The_log_name_runs_31_to_111_past_the_last_level(int level, string name) =>
        Assert.Equal(name, ScenesInfo.LevelName(level));

    [Fact]
    public void The_shipped_table_has_a_row_for_every_level()
    {
        var table = TableLoader.Load(new LevelInfoConfig(), Path.Combine(Support.RepoPaths.Tables, LevelInfoConfig.FileName));
        Assert.Equal(Enumerable.Range(1, table.infos!.Count), table.infos.Select(i => i.id));
    }
}
