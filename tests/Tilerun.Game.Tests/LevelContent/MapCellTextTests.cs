/*
 * Checks how the mapStrs text is parsed: semicolons part the entries, and commas part the type,
 * variant and mirror flag of each.
 */
using Tilerun.Game.Level;

namespace Tilerun.Game.Tests.LevelContent;

public class MapCellTextTests
{
    [Fact]
    public void Reads_type_variant_and_mirror_of_each_entry()
    {
        var cells = MapCellText.Parse("2,1,0;3,5,1;1,2,0");

        Assert.Equal(["_Pattern_Start_1", "Pattern_Easy_5", "Bridge_2"], cells.Select(c => c.SegmentName));
        Assert.Equal([false, true, false], cells.Select(c => c.isRot));
    }

    [Fact]
    public void Keeps_the_variant_untrimmed_and_treats_any_flag_but_1_as_plain()
    {
        var cells = MapCellText.Parse("3, 5 ,2");

        Assert.Equal(" 5 ", cells[0].str);
        Assert.False(cells[0].isRot);
        // The flag 2 is read as false, so writing the cells back gives 0 and not the text that was
        // read.
        Assert.Equal("3, 5 ,0", MapCellText.Format(cells));
    }

    [Fact]
    public void Numbers_may_have_blanks_around_them_like_table_cells()
    {
        var cells = MapCellText.Parse(" 2 ,1, 1 ;\t-3,5,0 ");

        Assert.Equal((MapCellType)2, cells[0].type);
        Assert.True(cells[0].isRot);
        // The type is only read as a number, so a value such as -3 is kept and not refused here.
        Assert.Equal((MapCellType)(-3), cells[1].type);
        Assert.False(cells[1].isRot);
    }

    /// <summary>
    /// Entries are counted from 1 in messages, and a blank inside a number is an error although
    /// blanks around it are allowed.
    /// </summary>
    [Theory]
    [InlineData("2,1", "three parts")]
    [InlineData("2 2,1,0", "segment type")]
    [InlineData("2,1,0;3,5", "entry 2")]
    [InlineData("x,1,0", "segment type")]
    [InlineData("2,1,yes", "mirror flag")]
    public void Fails_on_a_broken_entry(string text, string mentions)
    {
        var error = Assert.Throws<FormatException>(() => MapCellText.Parse(text));
        Assert.Contains(mentions, error.Message, StringComparison.Ordinal);
    }
}
