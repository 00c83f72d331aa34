using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>A segment where the level assembly puts it: root at (OffX, 0, OffZ), flipped across x when mirrored.</summary>
public sealed record PlacedSegment(int Index, SegmentDefinition Segment, int OffX, int OffZ, bool Mirrored)
{
    public GridPoint ToWorld(int localX, int localZ) => new(OffX + (Mirrored ? -localX : localX), OffZ + localZ);

    /// <summary>Teleport destinations are offsets from the root, unmirrored, as the block reports them.</summary>
    public GridPoint TeleportDestination(GridPoint target) => new(OffX + target.X, OffZ + target.Z);
}
