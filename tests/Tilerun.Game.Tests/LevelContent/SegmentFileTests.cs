/*
 * Checks how SegmentFile turns a segment's text, a header, a line of dashes and a grid, into typed
 * cells, and how it reports bad text. Most texts come from Fixtures.Segment, which writes the
 * header and counts the rows for h itself; the bad-header cases spell out the whole text. The file
 * name is passed along with the text because it must agree with the type and variant in the
 * header. Errors are checked by place and reason, not just by exception type.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Tests.LevelContent;

public class SegmentFileTests
{
    [Fact]
    public void Reads_cells_in_the_local_frame_with_their_data()
    {
        var segment = SegmentFile.Parse(Fixtures.Segment("_Pattern_Start", "4", """
            ##.##
            #┘>a#
            #A!S#
            %.Po#
            """), "_Pattern_Start_4.txt");

        Assert.Equal(MapCellType._Pattern_Start, segment.Type);
        // Five columns with offX 0 run from x -2 to 2. Rows count upwards from the bottom, so P in
        // the last row is at (0, 0) and the opening in the first row is at z 3.
        Assert.Equal((4, 5, -2, 2), (segment.H, segment.Width, segment.MinX, segment.MaxX));
        Assert.Equal(new GridPoint(0, 0), segment.Start);
        Assert.Equal(CellKind.AppearWall, segment.KindAt(-2, 0));
        Assert.Equal(CellKind.Tile, segment.KindAt(1, 0));
        Assert.Equal(CellKind.Danger, segment.KindAt(0, 1));
        Assert.Equal(CellKind.Stop, segment.KindAt(1, 1));
        Assert.Equal((CellKind.Corner, 2), (segment.CellAt(-1, 2)!.Kind, segment.CellAt(-1, 2)!.Dir));
        Assert.Equal((CellKind.Arrow, (int)Direction.Right), (segment.CellAt(0, 2)!.Kind, segment.CellAt(0, 2)!.Dir));
        var pad = segment.CellAt(-1, 1)!;
        // The pad's target is found from the matching lower-case letter, here at (1, 2). That
        // marker leaves plain floor behind, as the next check shows.
        Assert.Equal((CellKind.Teleport, 'A', new GridPoint(1, 2)), (pad.Kind, pad.Pad, pad.Target));
        Assert.Equal(CellKind.Floor, segment.KindAt(1, 2));
        Assert.Equal(CellKind.Floor, segment.KindAt(0, 3));
    }

    [Fact]
    public void A_teleport_target_may_be_given_in_the_header()
    {
        // The extra header ends in a line break because the fixture puts it straight before the
        // dashes.
        var segment = SegmentFile.Parse(Fixtures.Segment("Pat_TELE", "7", """
            ###
            #A#
            """, "teleport A: 3,12\n"), "Pat_TELE_7.txt");

        // The target lies far outside this grid of three by two cells and is still kept as
        // written.
        Assert.Equal(new GridPoint(3, 12), segment.CellAt(0, 0)!.Target);
    }

    [Fact]
    public void A_bridge_keeps_its_holes_and_has_no_tile_runs()
    {
        var segment = SegmentFile.Parse(Fixtures.Segment("Bridge", "8", """
            ~.~
            ~=~
            ~=~
            """), "Bridge_8.txt");

        // Sorted by z so that the check does not hang on the order in which the holes are listed.
        Assert.Equal([new GridPoint(0, 1), new GridPoint(0, 0)], segment.Holes.OrderByDescending(h => h.Z));
        Assert.Empty(segment.TileRuns);
        Assert.Equal(CellKind.Void, segment.KindAt(-1, 0));
    }

    [Theory]
    [InlineData("Pattern_Easy", "###\n#Q#\n", "", 7, 2, "unknown character 'Q'")]
    [InlineData("Pattern_Easy", "###\n#.\n", "", 7, 3, "row is 2 columns wide")]
    [InlineData("Pattern_Easy", "####\n#..#\n", "", 6, 4, "odd width")]
    [InlineData("_Pattern_Start", "###\n#.#\n", "", 6, 1, "start marker")]
    [InlineData("Pattern_Easy", "###\n#P#\n", "", 7, 2, "only in _Pattern_Start")]
    [InlineData("Pat_TELE", "###\n#A#\n", "", 7, 2, "teleport A has no target")]
    [InlineData("Pat_TELE", "#b#\n#.#\n", "", 6, 2, "no teleport 'B'")]
    [InlineData("Bridge", "#o#\n#=#\n", "", 6, 2, "not tiles")]
    [InlineData("Pattern_Easy", "#=#\n#.#\n", "", 6, 2, "holes belong in Bridge")]
    [InlineData("Pattern_Easy", "###\n#.#\n", "h: 3\n", 3, 1, "h is 3 but the grid has 2 rows")]
    [InlineData("_Pattern_Start", "#P#\n#P#\n", "", 7, 2, "a second start marker")]
    [InlineData("Pat_TELE", "#A#\n#a#\n#a#\n", "", 8, 2, "a second target marker 'a'")]
    [InlineData("Pat_TELE", "#A#\n#a#\n", "h: 2\nteleport A: 1,1\n", 7, 2, "teleport A has both a marker 'a' and a header target; keep one")]
    public void Bad_input_names_file_line_and_column(string type, string grid, string header, int line, int column, string reason)
    {
        string text = Fixtures.Segment(type, "1", grid);
        // The header replaces the h line, so it must bring its own h, and it takes effect only for
        // a grid of two rows; with another count the text would stay unchanged.
        if (header.Length > 0) text = text.Replace("h: 2\n", header, StringComparison.Ordinal);
        string file = type + "_1.txt";

        var error = Assert.Throws<SegmentFormatException>(() => SegmentFile.Parse(text, file));

        Assert.Equal((file, line, column), (error.File, error.Line, error.Column));
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.StartsWith($"{file}:{line}:{column}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_gives_its_segment_files_by_name_and_passes_over_other_files()
    {
        // A fresh folder with a unique name keeps runs apart; the finally block removes it even
        // when a check fails.
        string folder = Directory.CreateTempSubdirectory("tilerun-segments-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Pattern_Easy_1.txt"), Fixtures.Segment("Pattern_Easy", "1", "#.#\n"));
            File.WriteAllText(Path.Combine(folder, "Bridge_2.txt"), Fixtures.Segment("Bridge", "2", "#=#\n"));
            File.WriteAllText(Path.Combine(folder, "README.md"), "# notes, not a segment\n");

            var segments = SegmentFile.LoadFolder(folder);

            // The keys are the file names without their extension. They are sorted here because a
            // dictionary promises no order.
            Assert.Equal(["Bridge_2", "Pattern_Easy_1"], segments.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(CellKind.Hole, segments["Bridge_2"].KindAt(0, 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each text breaks one rule of the header or of the grid's presence. The allowed ranges are
    /// -100 to 100 for offX and teleport targets and 1 to 200 for h. The extreme integers must end
    /// in the same range message as a plain bad value, not in an overflow.
    /// </summary>
    [Theory]
    [InlineData("type: Pattern_Nope\nvariant: 1\nh: 1\noffX: 0\n---\n.\n", "unknown segment type")]
    [InlineData("type: Pattern_Easy\nvariant: 2\nh: 1\noffX: 0\n---\n.\n", "rename the file")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 1\n---\n.\n", "no 'offX'")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 1\noffX: 0\ncolour: red\n---\n.\n", "unknown header key")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 1\noffX: 0\n.\n", "a header line reads")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 1\noffX: 0\n", "no line '---' before the grid")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 1\noffX: 0\n---\n\n", "the grid is empty")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: one\noffX: 0\n---\n.\n", "h 'one' is not a whole number")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 1\noffX: 2147483647\n---\n.\n", "offX is 2147483647, outside -100 to 100")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 2147483647\noffX: 0\n---\n.\n", "h is 2147483647, outside 1 to 200")]
    [InlineData("type: Pattern_Easy\nvariant: 1\nh: 0\noffX: 0\n---\n.\n", "h is 0, outside 1 to 200")]
    [InlineData("type: Pat_TELE\nvariant: 1\nh: 1\noffX: 0\nteleport A: -2147483648,3\n---\n.\n", "teleport A is -2147483648, outside -100 to 100")]
    public void Bad_headers_are_refused(string text, string reason)
    {
        // The file name follows the type so that a name mismatch does not hide the fault under
        // test; the case with variant 2 mismatches on purpose.
        var error = Assert.Throws<SegmentFormatException>(() => SegmentFile.Parse(text, text.Contains("Pat_TELE", StringComparison.Ordinal) ? "Pat_TELE_1.txt" : "Pattern_Easy_1.txt"));
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }
}
