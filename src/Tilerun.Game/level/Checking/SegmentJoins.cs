using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>A join or teleport fault of one laid segment: at local x of its top row, or of the segment as a whole.</summary>
public sealed record JoinFault(PlacedSegment Placed, int? LocalX, string Message);

/// <summary>Checks that the openings at the top of each segment meet floor in the next one, and the last meets the finish.</summary>
public static class SegmentJoins
{
    public static IEnumerable<string> Check(LevelWorld world) => Faults(world).Select(f => f.Message);

    public static IEnumerable<JoinFault> Faults(LevelWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var segments = world.Segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            int top = seg.OffZ + seg.Segment.H - 1;
            string next = i + 1 < segments.Count ? segments[i + 1].Segment.Name : "the finish";
            int joins = 0;
            for (int lx = seg.Segment.MinX; lx <= seg.Segment.MaxX; lx++)
            {
                var below = seg.ToWorld(lx, seg.Segment.H - 1);
                if (!world.CellAt(below).Kind.IsWalkable()) continue;
                var above = world.CellAt(below.X, top + 1);
                if (above.Kind == CellKind.Void)
                    yield return new JoinFault(seg, lx, $"{seg.Segment.Name}: the opening at world x {below.X} leads off the floor of {next}");
                else if (above.Kind.IsWalkable()) joins++;
            }
            if (joins == 0) yield return new JoinFault(seg, null, $"{seg.Segment.Name} has no opening into {next}");
            foreach (var c in seg.Segment.Cells)
            {
                if (c.Target is not { } target) continue;
                var destination = seg.TeleportDestination(target);
                var cell = world.CellAt(destination);
                if (cell.IsFinish || cell.Kind is not (CellKind.Floor or CellKind.Tile))
                    yield return new JoinFault(seg, null, $"{seg.Segment.Name}: teleport {c.Pad} lands on {cell.Kind} at {destination}, not on floor");
            }
        }
    }
}
