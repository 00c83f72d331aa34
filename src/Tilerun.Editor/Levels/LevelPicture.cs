/*
 * Turns a solver report into a text map, one line per row from the finish down to row 0, each led
 * by its row number. The caller must pass a report with at least one segment, since the width of
 * the map comes from the segments.
 */
using System.Text;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Levels;

/// <summary>Draws a laid-out level as text, top row first, with '*' where the search found the avatar standing.</summary>
internal static class LevelPicture
{
    public static string Draw(SolveReport report)
    {
        var world = report.World;
        // OffX is treated as the segment's middle column: a width of 5 at offset 0 covers -2 to 2.
        int minX = world.Segments.Min(s => s.OffX - s.Segment.Width / 2);
        int maxX = world.Segments.Max(s => s.OffX + s.Segment.Width / 2);
        var text = new StringBuilder();
        for (int z = world.FinishZ; z >= 0; z--)
        {
            int segment = world.SegmentIndexAt(z);
            text.Append(z.ToString("000", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            for (int x = minX; x <= maxX; x++)
            {
                var p = new GridPoint(x, z);
                var cell = world.CellAt(p);
                // The first match wins, so a start or finish cell the search reached shows as '*'.
                char c = report.Reached.Contains(p) ? '*'
                    : world.Start == p ? SegmentLegend.Start
                    : cell.IsFinish ? 'F'
                    : Symbol(cell);
                text.Append(c);
            }
            // Names the segment on the row where it begins; the index is checked first because a
            // row may belong to no segment.
            if (segment < world.Segments.Count && z == world.Segments[segment].OffZ)
                text.Append("  ").Append(world.Segments[segment].Segment.Name);
            text.AppendLine();
        }
        return text.ToString();
    }

    private static char Symbol(WorldCell cell) => cell.Kind switch
    {
        CellKind.Void => SegmentLegend.Void,
        CellKind.Corner => SegmentLegend.Corners[Math.Clamp(cell.Dir, 0, 3)],
        CellKind.Arrow => SegmentLegend.Arrows[Math.Clamp(cell.Dir, 0, 3)],
        CellKind.Teleport => 'T',
        _ => SegmentLegend.Symbol(new SegmentCell(cell.Kind, 0, 0)),
    };
}
