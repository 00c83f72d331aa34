using Tilerun.Game.Level.Checking;

namespace Tilerun.Editor.Edit;

/// <summary>The level checker's join and teleport faults of one segment, on the top-row cells where they are.</summary>
internal static class JoinRules
{
    /// <param name="faults">The level's faults, found once for all its segments.</param>
    public static IEnumerable<RuleBreak> Check(IEnumerable<JoinFault> faults, PlacedSegment placed, SegmentDocument document) =>
        faults
            .Where(f => f.Placed.Index == placed.Index)
            .Select(f => f.LocalX is { } x
                ? new RuleBreak(f.Message, document.Text.LineOfRow(0), x - placed.Segment.MinX, 0)
                : new RuleBreak(f.Message, document.Text.LineOfRow(0)));
}
