/*
 * Checks how MapCellText reads a level's list of segments, entries split by semicolons and each
 * made of type number, variant and mirror flag, and how it refuses broken lists. Good lists are
 * compared entry by entry, and bad ones must throw a FormatException whose message tells what is
 * wrong.
 */
using Tilerun.Game.Level;

namespace Tilerun.Game.Tests.LevelContent;

public class MapCellTextTests
{
    [Fact]
    public void Reads_type_variant_and_mirror_of_each_entry()
    {
        var cells = MapCellText.Parse("2,1,0;3,5,1;1,2,0");

        // The segment name is the type's name, an underscore and the variant, so type 3 with
        // variant 5 gives Pattern_Easy_5.
        Assert.Equal(["_Pattern_Start_1", "Pattern_Easy_5", "Bridge_2"], cells.Select(c => c.SegmentName));
        Assert.Equal([false, true, false], cells.Select(c => c.isRot));
    }

    [Fact]
    public void Keeps_the_variant_untrimmed()
    {
        var cells = MapCellText.Parse("3, 5 ,0");

        Assert.Equal(" 5 ", cells[0].str);
        Assert.False(cells[0].isRot);
        // The variant is free text, so its blanks are kept and Format can give back the same
        // string.
        Assert.Equal("3, 5 ,0", MapCellText.Format(cells));
    }

    [Theory]
    [InlineData("3,5,2", "map entry 1: the mirror flag is 2")]
    [InlineData("2,1,0;3,5,7", "map entry 2: the mirror flag is 7")]
    [InlineData("3,5,-1", "map entry 1: the mirror flag is -1")]
    public void A_mirror_flag_other_than_0_or_1_is_refused_naming_its_entry(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => MapCellText.Parse(text));

        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_of_more_segments_than_a_level_may_lay_is_refused()
    {
        // Exactly the maximum still parses; one entry more is refused.
        Assert.Equal(MapCellText.MaxEntries, MapCellText.Parse(string.Join(';', Enumerable.Repeat("3,5,0", MapCellText.MaxEntries))).Count);

        var ex = Assert.Throws<FormatException>(() => MapCellText.Parse(string.Join(';', Enumerable.Repeat("3,5,0", MapCellText.MaxEntries + 1))));

        Assert.Equal("the level lays 101 segments, more than the 100 a level may have", ex.Message);
    }

    [Fact]
    public void Numbers_may_have_blanks_around_them_like_table_cells()
    {
        var cells = MapCellText.Parse(" 2 ,1, 1 ;\t-3,5,0 ");

        Assert.Equal((MapCellType)2, cells[0].type);
        Assert.True(cells[0].isRot);
        // A negative type number is read as it stands, after the tab before it is dropped.
        Assert.Equal((MapCellType)(-3), cells[1].type);
        Assert.False(cells[1].isRot);
    }

    /// <summary>
    /// Entries are counted from 1 in the messages. Blanks may surround a number but not split it,
    /// so "2 2" is no type.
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
