/*
 * Checks how a segment document is edited, undone, saved and opened from good, missing and faulty
 * files. Open writes a small segment under a temporary folder and loads it through
 * SegmentDocuments; the default text gives a grid five wide and three high. Cells are addressed as
 * column then row, from 0 at the top left. Edits stay in memory until Save writes them to the
 * file.
 */
using Tilerun.Editor.Edit;

namespace Tilerun.Tools.Tests.Edit;

/// <summary>The editor's model of one segment file: painting, turning, rows, header fields, undo and redo, saving.</summary>
public sealed class SegmentDocumentTests : IDisposable
{
    /// <summary>
    /// Header lines run up to ---, then come the rows; h matches the three rows.
    /// </summary>
    private const string Text = "type: Pattern_Easy\nvariant: 9\nh: 3\noffX: 0\nnote: a test\n---\n##.##\n#...#\n##.##\n";

    private readonly string root = Directory.CreateTempSubdirectory("tilerun-doc-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private SegmentDocument Open(string text = Text)
    {
        // The file name agrees with the type and variant in the default text.
        string path = Path.Combine(root, "Pattern_Easy_9.txt");
        File.WriteAllText(path, text);
        return SegmentDocuments.Open(path);
    }

    [Fact]
    public void Painting_and_erasing_change_cells_and_undo_and_redo_walk_every_change_back_and_forth()
    {
        var document = Open();
        Assert.True(document.Paint(2, 1, '#'));
        // A list of cells counts as one change, so two undos are enough to get back to the start.
        Assert.True(document.Paint([(1, 1, 'o'), (3, 1, 'o')]));
        // Painting what is already there returns false and adds no undo step.
        Assert.False(document.Paint(2, 1, '#'));
        Assert.Equal(["##.##", "#o#o#", "##.##"], document.Text.Rows.ToArray());

        Assert.True(document.Undo());
        Assert.Equal('.', document.At(1, 1));
        Assert.True(document.Undo());
        Assert.Equal('.', document.At(2, 1));
        Assert.False(document.Undo());
        Assert.False(document.Changed);
        Assert.True(document.Redo());
        Assert.True(document.Redo());
        Assert.Equal(["##.##", "#o#o#", "##.##"], document.Text.Rows.ToArray());
        Assert.False(document.Redo());
    }

    [Fact]
    public void A_new_change_after_an_undo_drops_the_changes_that_were_undone()
    {
        var document = Open();
        document.Paint(1, 1, 'o');
        document.Undo();
        document.Paint(3, 1, 'S');
        // Painting the 'S' discarded the undone 'o', so there is nothing left to redo.
        Assert.False(document.Redo());
        Assert.Equal("#..S#", document.Text.Rows[1]);
    }

    [Fact]
    public void Undo_has_no_limit_a_day_of_editing_reaches()
    {
        var document = Open();
        // The characters alternate, so each pass is a real change and makes one step; repeating
        // the same one would not count.
        for (int i = 0; i < 20_000; i++) document.Paint(2, 1, i % 2 == 0 ? '#' : 'o');
        while (document.Undo()) { }
        Assert.Equal(Text, document.Text.ToString());
        Assert.Equal(20_000, document.RedoCount);
    }

    [Theory]
    // a corner or an arrow turned a quarter clockwise as seen from above, four times round
    [InlineData("┐┘└┌┐")]
    [InlineData("<^>v<")]
    public void Turning_a_block_goes_round_its_four_directions(string turns)
    {
        // Each string ends with its first character, so four comparisons close the circle.
        for (int i = 0; i + 1 < turns.Length; i++) Assert.Equal(turns[i + 1], CellBrush.Rotate(turns[i]));
        // A wall has no direction and comes back as it was.
        Assert.Equal('#', CellBrush.Rotate('#'));
    }

    [Fact]
    public void Rows_added_and_removed_at_the_top_keep_h_in_step()
    {
        var document = Open();
        Assert.True(document.AddRowAtTop());
        Assert.Equal("4", document.Text.Field("h"));
        // The added row equals the old top row, which keeps the opening in place.
        Assert.Equal(["##.##", "##.##", "#...#", "##.##"], document.Text.Rows.ToArray());
        Assert.True(document.RemoveRowAtTop());
        Assert.True(document.RemoveRowAtTop());
        Assert.True(document.RemoveRowAtTop());
        // The last row cannot be removed: three removals take 4 rows down to 1, and the next call
        // is refused.
        Assert.False(document.RemoveRowAtTop());
        Assert.Equal("1", document.Text.Field("h"));
        Assert.Empty(SegmentRules.Check(document));
        document.Undo();
        // One undo brings back the row and h together, from 1 to 2; the refused call left no step
        // to undo.
        Assert.Equal("2", document.Text.Field("h"));
    }

    [Fact]
    public void Header_fields_are_set_in_their_own_lines_and_a_teleport_target_can_be_removed()
    {
        var document = Open();
        document.SetField("offX", "-2");
        document.SetField("teleport B", "1,2");
        document.SetField("note", "changed");
        // offX and note keep their places, and the new teleport B goes last.
        Assert.Equal(["type: Pattern_Easy", "variant: 9", "h: 3", "offX: -2", "note: changed", "teleport B: 1,2"], document.Text.Header.ToArray());
        document.SetField("teleport B", null);
        Assert.Null(document.Text.Field("teleport B"));
    }

    [Fact]
    public void Saving_over_a_file_keeps_the_last_saved_version_beside_it()
    {
        var document = Open();
        document.Paint(2, 1, '#');
        document.Save();
        // The backup holds what was on disk before the save, without the edit just painted.
        Assert.Equal(Text, File.ReadAllText(document.Path + ".bak"));
        Assert.Equal(document.Text.ToString(), File.ReadAllText(document.Path));
        Assert.False(document.Changed);
    }

    [Theory]
    [InlineData("_Pattern_Start_9")]
    [InlineData("Bridge_9")]
    [InlineData("Pat_TELE_9")]
    public void A_new_segment_starts_from_a_template_of_its_type_that_keeps_the_rules(string name)
    {
        // No such file exists, so the content comes from a template chosen by the name.
        var document = SegmentDocuments.Open(Path.Combine(root, name + ".txt"));
        Assert.Empty(SegmentRules.Check(document));
        // A start template has exactly one 'P' and the other types none; likewise '=' appears in
        // the bridge template alone.
        Assert.Equal(name.StartsWith("_Pattern_Start", StringComparison.Ordinal) ? 1 : 0, document.Text.Rows.Sum(r => r.Count(c => c == 'P')));
        Assert.Equal(name.StartsWith("Bridge", StringComparison.Ordinal), document.Text.Rows.Any(r => r.Contains('=', StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_that_does_not_load_opens_with_its_error_and_the_cells_it_could_read()
    {
        var document = Open("type: Pattern_Easy\nvariant: 9\nh: 3\noffX: zero\n---\n##.##\n#.X.#\n##.##\n");
        // Both offX and the 'X' cell are wrong, but loading reports a single error; the rule check
        // below names the two separately, the first without a cell.
        Assert.Single(document.LoadErrors);
        Assert.Equal('X', document.At(2, 1));
        Assert.Equal('#', document.At(0, 0));
        var breaks = SegmentRules.Check(document);
        Assert.Contains(breaks, b => b.Message == "offX 'zero' is not a whole number" && !b.OnCell);
        Assert.Contains(breaks, b => b.Message == "unknown character 'X'" && (b.Column, b.Row) == (2, 1));
    }
}
