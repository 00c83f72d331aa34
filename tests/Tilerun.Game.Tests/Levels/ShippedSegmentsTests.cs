/*
 * Checks the authored level segments as loaded from the repository, with no sample data. The
 * static table is read once by SegmentFile.LoadFolder from the folder that Folder finds, and both
 * tests only query it. One asks whether every enum value is used somewhere, the other whether
 * consecutive segments can be walked through.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Tests.Levels;

public class ShippedSegmentsTests
{
    private static readonly Dictionary<string, SegmentDefinition> Segments = SegmentFile.LoadFolder(Folder());

    [Fact]
    public void Every_segment_family_and_every_block_kind_is_authored()
    {
        var types = Enum.GetValues<MapCellType>().Where(t => !Segments.Values.Any(s => s.Type == t)).ToList();
        Assert.True(types.Count == 0, "no segment of " + string.Join(", ", types));
        var kinds = Segments.Values.SelectMany(s => s.Cells).Select(c => c.Kind).ToHashSet();
        var unused = Enum.GetValues<CellKind>().Where(k => k != CellKind.Void && !kinds.Contains(k)).ToList();
        Assert.True(unused.Count == 0, "no block of " + string.Join(", ", unused));
        // At least one segment lists fewer cells than its width times H, so gaps in the floor
        // occur too.
        Assert.Contains(Segments.Values, s => s.Cells.Count < s.Width * s.H);
    }

    [Fact]
    public void Every_segment_is_entered_at_x_0_and_left_at_its_x_offset()
    {
        // The next segment is laid shifted by this one's offX, and is entered on its own centre line.
        foreach (var s in Segments.Values)
        {
            // The exit lies on the last row at column OffX, the entrance on row 0 at column 0;
            // only _Pattern_Start needs no entrance.
            Assert.True(s.KindAt(s.OffX, s.H - 1).IsWalkable(), $"{s.Name} has no exit at x = {s.OffX}");
            if (s.Type != MapCellType._Pattern_Start) Assert.True(s.KindAt(0, 0).IsWalkable(), $"{s.Name} has no entrance at x = 0");
        }
    }

    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tilerun.slnx")))
                return Path.Combine(dir.FullName, "content", "levels", "segments");
        throw new DirectoryNotFoundException("run the tests inside the repository (no Tilerun.slnx above the test binaries)");
    }
}
