/*
 * Holds the segment files in the content folder to rules that no single file can show: each type
 * and block kind is used somewhere, and neighbouring segments can be joined.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Tests.Support;

namespace Tilerun.Game.Tests.LevelContent;

public class ShippedSegmentsTests
{
    /// <summary>
    /// Loaded once for the class, so one file that does not parse fails both tests.
    /// </summary>
    private static readonly Dictionary<string, SegmentDefinition> Segments = SegmentFile.LoadFolder(Path.Combine(RepoPaths.Root, "content", "levels", "segments"));

    [Fact]
    public void Every_segment_family_and_every_block_kind_is_authored()
    {
        var types = Enum.GetValues<MapCellType>().Where(t => !Segments.Values.Any(s => s.Type == t)).ToList();
        Assert.True(types.Count == 0, "no segment of " + string.Join(", ", types));
        var kinds = Segments.Values.SelectMany(s => s.Cells).Select(c => c.Kind).ToHashSet();
        // Void is left out because void cells are not kept in Cells. The last assertion finds them
        // instead, as a segment with fewer cells than its width times height.
        var unused = Enum.GetValues<CellKind>().Where(k => k != CellKind.Void && !kinds.Contains(k)).ToList();
        Assert.True(unused.Count == 0, "no block of " + string.Join(", ", unused));
        Assert.Contains(Segments.Values, s => s.Cells.Count < s.Width * s.H);
    }

    [Fact]
    public void Every_segment_is_entered_at_x_0_and_left_at_its_x_offset()
    {
        // The next segment is laid shifted by this one's offX, and is entered on its own centre line.
        foreach (var s in Segments.Values)
        {
            Assert.True(s.KindAt(s.OffX, s.H - 1).IsWalkable(), $"{s.Name} has no exit at x = {s.OffX}");
            // The start segment needs no entrance, since the run begins inside it.
            if (s.Type != MapCellType._Pattern_Start) Assert.True(s.KindAt(0, 0).IsWalkable(), $"{s.Name} has no entrance at x = 0");
        }
    }
}
