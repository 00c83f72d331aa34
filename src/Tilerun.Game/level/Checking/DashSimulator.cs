using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>
/// Plays one swipe on the cell grid by the avatar's dash rules: a ray to the first wall, arrow, stop, danger or
/// reactive block (tiles, holes, corners and teleports are triggers it passes), a stopping margin per block,
/// then the contacts of every cell passed and what the dash end sets off (corner turn, teleport, arrow push).
/// </summary>
public static class DashSimulator
{
    /// <summary>The movement ray's length in units.</summary>
    public const int RayLength = 300;

    private const int MaxCellsPerSwipe = 20_000;

    /// <summary>Corner turns: the new direction by corner shape, when moving into its first open side.</summary>
    public static Direction Turn(int cornerDir, Direction moving) => cornerDir switch
    {
        0 => moving == Direction.Up ? Direction.Left : Direction.Down,
        1 => moving == Direction.Up ? Direction.Right : Direction.Down,
        2 => moving == Direction.Right ? Direction.Up : Direction.Left,
        3 => moving == Direction.Left ? Direction.Up : Direction.Right,
        _ => moving,
    };

    /// <summary>
    /// Where a dash ends for a ray that hit a block of <paramref name="kind"/> <paramref name="distance"/> units
    /// away: the distance moved, or null when no dash starts (a block closer than 1 unit that is not an
    /// arrow or stop block).
    /// </summary>
    public static float? DashLength(CellKind kind, float distance)
    {
        if (distance < 1 && kind is not (CellKind.Arrow or CellKind.Stop)) return null;
        float margin = kind switch
        {
            CellKind.Wall or CellKind.AppearWall or CellKind.Danger => 0.5f,
            CellKind.Reactive => 1.25f,
            CellKind.Arrow or CellKind.Stop => -0.5f,
            _ => 0f,
        };
        return distance - margin;
    }

    public static DashResult Swipe(LevelWorld world, RunState state, Direction direction) =>
        new Dash(world, state).Run(direction);

    private sealed class Dash(LevelWorld world, RunState state)
    {
        private GridPoint pos = state.Pos;
        private int stack = state.Stack;
        private Bits256 tiles = state.Tiles;
        private Bits256 holes = state.Holes;
        private GridPoint? safe = state.Safe;
        private GridPoint target = state.Pos;
        private GridPoint dashStart = state.Pos;
        private Direction dir;
        private WorldCell? corner, teleport, arrow;
        private bool danger, bounced;
        private int moved;

        public DashResult Run(Direction swipe)
        {
            dir = swipe;
            if (!TryDash()) return Result(DashOutcome.NoDash);
            while (true)
            {
                var outcome = MoveToTarget();
                if (outcome is { } end) return Result(end);
                if (corner is { } c)
                {
                    corner = null;
                    dir = Turn(c.Dir, dir);
                    TryDash();
                }
                else if (teleport is { } t)
                {
                    teleport = null;
                    pos = t.Destination ?? pos;
                    target = pos;
                    // Teleports are ignored while the avatar sinks and rises; everything else is touched.
                    if (Touch(pos, allowTeleport: false) is { } landed) return Result(landed);
                }
                else if (arrow is { } a)
                {
                    arrow = null;
                    dir = (Direction)a.Dir;
                    TryDash();
                }
                else
                {
                    return Result(danger ? DashOutcome.Lost : DashOutcome.Stopped);
                }
            }
        }

        private DashResult Result(DashOutcome outcome) =>
            new(outcome, new RunState(pos, stack, tiles, holes, safe), bounced);

        /// <summary>Casts the ray from the avatar and sets the target; false when no dash starts.</summary>
        private bool TryDash()
        {
            var (dx, dz) = dir.Step();
            for (int k = 1; k - 0.5f <= RayLength; k++)
            {
                var cell = world.CellAt(pos.X + dx * k, pos.Z + dz * k);
                int steps;
                if (cell.IsFinish) steps = k;
                else if (!cell.Kind.BlocksRay()) continue;
                else
                {
                    float face = cell.Kind == CellKind.Reactive ? k - 0.75f : k - 0.5f;
                    if (DashLength(cell.Kind, face) is not { } length) return false;
                    steps = (int)MathF.Round(length);
                    if (cell.Kind == CellKind.Danger) danger = true;
                }
                dashStart = pos;
                target = pos.Offset(dx * steps, dz * steps);
                return true;
            }
            return false;
        }

        private DashOutcome? MoveToTarget()
        {
            while (pos != target)
            {
                if (++moved > MaxCellsPerSwipe) return DashOutcome.Loop;
                pos = pos.Offset(Math.Sign(target.X - pos.X), Math.Sign(target.Z - pos.Z));
                if (Touch(pos, allowTeleport: true) is { } end) return end;
            }
            return null;
        }

        private DashOutcome? Touch(GridPoint at, bool allowTeleport)
        {
            var cell = world.CellAt(at);
            if (cell.IsFinish) return DashOutcome.Won;
            switch (cell.Kind)
            {
                case CellKind.Void:
                    return DashOutcome.OffFloor;
                case CellKind.Tile when !tiles.Has(cell.Tile):
                    tiles = tiles.With(cell.Tile);
                    stack++;
                    break;
                case CellKind.Hole when holes.Has(cell.Hole):
                    safe = at;
                    break;
                case CellKind.Hole when stack > 0:
                    holes = holes.With(cell.Hole);
                    stack--;
                    safe = at;
                    break;
                case CellKind.Hole:
                    bounced = true;
                    target = BackTarget(at);
                    break;
                case CellKind.Corner:
                    corner = cell;
                    break;
                case CellKind.Teleport when allowTeleport:
                    teleport = cell;
                    target = at;
                    break;
                case CellKind.Arrow:
                    arrow = cell;
                    break;
            }
            return null;
        }

        /// <summary>
        /// An empty stack at an empty hole sends the avatar back to the last safe point. When that point does not
        /// lie behind it on the dash's line (no hole filled yet, or one on another bridge) it goes back to where
        /// this dash began instead of cutting across the maze.
        /// </summary>
        private GridPoint BackTarget(GridPoint at)
        {
            var (dx, dz) = dir.Step();
            if (safe is { } s && (dx == 0 ? s.X == at.X : s.Z == at.Z) && (s.X - at.X) * dx + (s.Z - at.Z) * dz < 0)
                return s;
            return dashStart;
        }
    }
}
