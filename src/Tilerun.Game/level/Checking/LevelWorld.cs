using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>
/// A level laid out in world cells the way the assembly lays it: segments end to end along +z, then the
/// finish, whose mouth is a wall row with a lane <see cref="FinishHalfWidth"/> cells either side of offX.
/// </summary>
public sealed class LevelWorld
{
    /// <summary>The finish entrance's lane reaches this many cells either side of its centre.</summary>
    public const int FinishHalfWidth = 2;

    /// <summary>Length of the finish entrance along z.</summary>
    public const int EntranceLength = 30;

    /// <summary>Length of one multiplier strip along z; each strip takes 5 tiles in the avatar's lane.</summary>
    public const int StripLength = 7;

    public const int TilesPerStrip = 5;

    private readonly WorldCell[] cells;
    private readonly List<string> problems;
    private readonly int minX;
    private readonly int width;

    private LevelWorld(LevelPlan plan, List<PlacedSegment> placed, List<string> problems, int finishX, int finishZ)
    {
        Plan = plan;
        Segments = placed;
        this.problems = problems;
        FinishX = finishX;
        FinishZ = finishZ;
        minX = Math.Min(finishX - FinishHalfWidth - 1, placed.Count == 0 ? 0 : placed.Min(p => p.OffX - p.Segment.Width));
        int maxX = Math.Max(finishX + FinishHalfWidth + 1, placed.Count == 0 ? 0 : placed.Max(p => p.OffX + p.Segment.Width));
        width = maxX - minX + 1;
        cells = new WorldCell[width * (finishZ + 1)];
        Fill();
    }

    public LevelPlan Plan { get; }

    /// <summary>The segments that were found, in lay-out order (missing names are skipped as the game skips them).</summary>
    public IReadOnlyList<PlacedSegment> Segments { get; }

    /// <summary>Faults that make the level unplayable as authored: missing segments, broken joins, bad teleports.</summary>
    public IReadOnlyList<string> Problems => problems;

    public int FinishX { get; }

    /// <summary>The z of the finish entrance's mouth, the row after the last segment.</summary>
    public int FinishZ { get; }

    public GridPoint? Start { get; private set; }

    public int TileCount { get; private set; }

    public int HoleCount { get; private set; }

    /// <summary>Tile flags of every segment before segment i, for forgetting what lies behind.</summary>
    internal Bits256[] TilesBefore { get; private set; } = [];

    internal Bits256[] HolesBefore { get; private set; } = [];

    public static LevelWorld Build(LevelPlan plan, IReadOnlyDictionary<string, SegmentDefinition> segments)
    {
        var placed = new List<PlacedSegment>();
        var problems = new List<string>();
        var used = new HashSet<string>(StringComparer.Ordinal);
        int offX = 0, offZ = 0;
        foreach (var cell in plan.Cells)
        {
            if (!segments.TryGetValue(cell.SegmentName, out var segment))
            {
                problems.Add($"segment {cell.SegmentName} does not exist");
                continue;
            }
            // The level root holds one object per segment name: a second use would move the first away.
            if (!used.Add(segment.Name))
                problems.Add($"segment {segment.Name} is used twice; each segment can be laid once per level");
            if (cell.isRot && segment.HasDirectionalBlocks)
                problems.Add($"{segment.Name} is mirrored but holds teleports, arrows or corners, whose data does not mirror");
            placed.Add(new PlacedSegment(placed.Count, segment, offX, offZ, cell.isRot));
            offZ += segment.H;
            offX += segment.OffX;
        }
        if (placed.Count == 0) problems.Add("no segment of the level exists");
        else if (placed[0].Segment.Start is null) problems.Add($"the first segment {placed[0].Segment.Name} has no start marker");
        return new LevelWorld(plan, placed, problems, offX, offZ);
    }

    public WorldCell CellAt(GridPoint p) => CellAt(p.X, p.Z);

    public WorldCell CellAt(int x, int z)
    {
        if (z > FinishZ) return Inside(x) && Math.Abs(x - FinishX) <= FinishHalfWidth ? WorldCell.Finish : WorldCell.Void;
        if (z < 0 || !Inside(x)) return WorldCell.Void;
        return cells[z * width + (x - minX)];
    }

    /// <summary>The index of the segment holding row z, or the segment count for the finish.</summary>
    public int SegmentIndexAt(int z)
    {
        for (int i = 0; i < Segments.Count; i++)
            if (z < Segments[i].OffZ + Segments[i].Segment.H) return z < Segments[i].OffZ ? i - 1 : i;
        return Segments.Count;
    }

    private bool Inside(int x) => x >= minX && x < minX + width;

    private void Fill()
    {
        var tilesBefore = new List<Bits256>();
        var holesBefore = new List<Bits256>();
        foreach (var seg in Segments)
        {
            tilesBefore.Add(Bits256.Range(0, TileCount));
            holesBefore.Add(Bits256.Range(0, HoleCount));
            foreach (var c in seg.Segment.Cells)
            {
                var w = seg.ToWorld(c.X, c.Z);
                int tile = c.Kind == CellKind.Tile ? TileCount++ : -1;
                int hole = c.Kind == CellKind.Hole ? HoleCount++ : -1;
                GridPoint? destination = c.Target is { } t ? seg.TeleportDestination(t) : null;
                cells[w.Z * width + (w.X - minX)] = new WorldCell(c.Kind, c.Dir, tile, hole, destination, seg.Index);
            }
        }
        tilesBefore.Add(Bits256.Range(0, TileCount));
        holesBefore.Add(Bits256.Range(0, HoleCount));
        TilesBefore = [.. tilesBefore];
        HolesBefore = [.. holesBefore];
        // The finish mouth: walls across the row after the last segment, except the lane.
        for (int x = minX; x < minX + width; x++)
            cells[FinishZ * width + (x - minX)] = Math.Abs(x - FinishX) <= FinishHalfWidth
                ? WorldCell.Finish
                : new WorldCell(CellKind.Wall, 0, -1, -1, null, Segments.Count);
        if (TileCount > Bits256.Capacity || HoleCount > Bits256.Capacity)
            problems.Add($"more than {Bits256.Capacity} tiles or holes in one level");
        if (Segments.Count > 0 && Segments[0].Segment.Start is { } s) Start = Segments[0].ToWorld(s.X, s.Z);
        problems.AddRange(SegmentJoins.Check(this));
    }
}

/// <summary>One world cell: its kind, the arrow or corner direction, the tile or hole number, a teleport's destination.</summary>
public readonly record struct WorldCell(CellKind Kind, int Dir, int Tile, int Hole, GridPoint? Destination, int Segment)
{
    public static readonly WorldCell Void = new(CellKind.Void, 0, -1, -1, null, -1);

    /// <summary>The finish lane: a dash into it runs on to the final stage.</summary>
    public static readonly WorldCell Finish = new(CellKind.Floor, 0, -1, -1, null, int.MaxValue);

    public bool IsFinish => Segment == int.MaxValue;
}
