using Tilerun.Game.Level.Checking;

namespace Tilerun.Editor.Edit;

/// <summary>The level checker's join and teleport faults of one segment, on the top-row cells where they are.</summary>
internal static class JoinRules
{
    public static IEnumerable<RuleBreak> Check(LevelWorld world, PlacedSegment placed, SegmentDocument document) =>
        SegmentJoins.Faults(world)
            .Where(f => f.Placed.Index == placed.Index)
            .Select(f => f.LocalX is { } x
                ? new RuleBreak(f.Message, document.Text.LineOfRow(0), x - placed.Segment.MinX, 0)
                : new RuleBreak(f.Message, document.Text.LineOfRow(0)));
}
