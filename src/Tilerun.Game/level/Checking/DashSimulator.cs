using System.Numerics;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Level.Checking;

/// <summary>
/// Plays one swipe on the cell grid by the <see cref="DashRules"/> the avatar follows: a ray to the first wall,
/// arrow, stop, danger or reactive block (tiles, holes, corners and teleports are triggers it passes), then the
/// contacts of every cell passed and what the dash end sets off (corner turn, teleport, arrow push).
/// </summary>
public static class DashSimulator
{
    private const int MaxCellsPerSwipe = 20_000;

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
                switch (DashRules.OnArrival(corner is not null, teleport is not null, arrow is not null, danger))
                {
                    case Arrival.CornerTurn:
                        dir = DashRules.CornerTurn(corner!.Value.Dir, dir);
                        corner = null;
                        TryDash();
                        break;
                    case Arrival.Teleport:
                        pos = teleport!.Value.Destination ?? pos;
                        teleport = null;
                        target = pos;
                        // Teleports are ignored while the avatar sinks and rises; everything else is touched.
                        if (Touch(pos, allowTeleport: false) is { } landed) return Result(landed);
                        break;
                    case Arrival.ArrowPush:
                        dir = DashRules.ArrowPush(arrow!.Value.Dir, dir);
                        arrow = null;
                        TryDash();
                        break;
                    case Arrival.Lost:
                        return Result(DashOutcome.Lost);
                    default:
                        return Result(DashOutcome.Stopped);
                }
            }
        }

        private DashResult Result(DashOutcome outcome) =>
            new(outcome, new RunState(pos, stack, tiles, holes, safe), bounced);

        /// <summary>
        /// Casts the ray from the avatar to the first block in the way (or the finish) and asks the dash rules where
        /// it stops; false when no dash starts.
        /// </summary>
        private bool TryDash()
        {
            var (dx, dz) = dir.Step();
            for (int k = 1; k - 0.5f <= DashRules.RayLength; k++)
            {
                var cell = world.CellAt(pos.X + dx * k, pos.Z + dz * k);
                Obst? kind;
                if (cell.IsFinish) kind = Obst.CubeHoleVictory;
                else if (cell.Kind.BlocksRay()) kind = cell.Kind.Block();
                else continue;

                // The ray meets the block's near face: unit blocks are one cell wide, reactive objects wider.
                float face = k - (cell.Kind == CellKind.Reactive && !cell.IsFinish ? LevelLook.ReactiveWidth : 1f) / 2f;
                if (!DashRules.StartsDash(kind, face)) return false;
                var body = new Vector3(pos.X, 0f, pos.Z);
                var end = DashRules.Target(dir, body, body + dir.Vector() * face, DashRules.StopMargin(kind) ?? 0f);
                if (kind == Obst.CubeDanger) danger = true;
                dashStart = pos;
                target = new GridPoint((int)MathF.Round(end.X), (int)MathF.Round(end.Z));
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
