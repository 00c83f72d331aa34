using System.Numerics;

namespace Tilerun.Platform.Physics;

/// <summary>
/// A uniform grid over x and z: each collider is listed in every cell its world box covers. Boxes that
/// would cover very many cells are kept aside and tested by every query instead. A cell that empties gives
/// its list back for the next cell to be entered, so levels laid one after another reuse the same few lists.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 2f;
    private const float InverseCellSize = 1f / CellSize;
    private const int MaxCellsPerCollider = 256;

    // Roomy from the start: a stack of boxes carried along fills each cell it passes, and growing lists is garbage.
    private const int CellCapacity = 64;

    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> oversized = new();
    private readonly Stack<List<Collider>> spareCells = new();
    private readonly Stack<List<Collider>> spareWideCells = new();
    private int minCellX = int.MaxValue, minCellZ = int.MaxValue, maxCellX = int.MinValue, maxCellZ = int.MinValue;
    private int stamp;
    private int wideCapacity;

    /// <summary>
    /// Cell lists made or grown so far; stays put once the grid has held as many cells, and as full, at a time as
    /// it will.
    /// </summary>
    public int CellAllocations { get; private set; }

    /// <summary>
    /// Keeps <paramref name="cells"/> lists of room for <paramref name="collidersPerCell"/> colliders ready for
    /// crowded cells, and widens any cell straight to that room, so the tallest crowd grows no list mid-frame.
    /// </summary>
    public void ReserveCrowdedCells(int cells, int collidersPerCell)
    {
        wideCapacity = Math.Max(wideCapacity, collidersPerCell);
        if (wideCapacity <= CellCapacity) return;
        int ready = 0;
        foreach (var list in spareWideCells)
            if (list.Capacity >= wideCapacity) ready++;
        for (; ready < cells; ready++)
        {
            CellAllocations++;
            spareWideCells.Push(new List<Collider>(wideCapacity));
        }
    }

    public void Insert(Collider c)
    {
        var b = c.bounds;
        int x0 = Cell(b.Min.X), z0 = Cell(b.Min.Z), x1 = Cell(b.Max.X), z1 = Cell(b.Max.Z);
        c.cellMinX = x0; c.cellMinZ = z0; c.cellMaxX = x1; c.cellMaxZ = z1;
        c.inGrid = true;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.oversized = true;
            oversized.Add(c);
            return;
        }
        c.oversized = false;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spareCells.Count > 0 ? spareCells.Pop() : NewCell();
                    cells.Add(key, list);
                }
                else if (list.Count == list.Capacity) list = Widen(key, list);
                list.Add(c);
            }
        }
        minCellX = Math.Min(minCellX, x0); minCellZ = Math.Min(minCellZ, z0);
        maxCellX = Math.Max(maxCellX, x1); maxCellZ = Math.Max(maxCellZ, z1);
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.oversized)
        {
            oversized.Remove(c);
            return;
        }
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
        {
            for (int z = c.cellMinZ; z <= c.cellMaxZ; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) continue;
                int i = list.IndexOf(c);
                if (i < 0) continue;
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                if (list.Count == 0)
                {
                    cells.Remove(key);
                    Spare(list);
                }
                else if (list.Count <= CellCapacity / 2 && list.Capacity > CellCapacity)
                {
                    Narrow(key, list);
                }
            }
        }
    }

    // A tall stack passing by overfills the cells it crosses, then leaves a few colliders behind in each. Those
    // cells give the wide list back for the next crossing, so the grid keeps as many wide lists as cells overfill
    // at once, not one for every cell ever crossed.
    private List<Collider> Widen(long key, List<Collider> list)
    {
        if (spareWideCells.Count == 0 || spareWideCells.Peek().Capacity <= list.Count)
        {
            CellAllocations++;
            if (wideCapacity > list.Count) list.Capacity = wideCapacity;
            return list;
        }
        var wide = spareWideCells.Pop();
        wide.AddRange(list);
        cells[key] = wide;
        list.Clear();
        spareCells.Push(list);
        return wide;
    }

    private void Narrow(long key, List<Collider> wide)
    {
        var list = spareCells.Count > 0 ? spareCells.Pop() : NewCell();
        list.AddRange(wide);
        cells[key] = list;
        wide.Clear();
        spareWideCells.Push(wide);
    }

    private void Spare(List<Collider> list) => (list.Capacity > CellCapacity ? spareWideCells : spareCells).Push(list);

    private List<Collider> NewCell()
    {
        CellAllocations++;
        return new List<Collider>(CellCapacity);
    }

    /// <summary>Moves a collider whose world box changed; nothing to do while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        var b = c.bounds;
        if (c.inGrid && !c.oversized && Cell(b.Min.X) == c.cellMinX && Cell(b.Min.Z) == c.cellMinZ
            && Cell(b.Max.X) == c.cellMaxX && Cell(b.Max.Z) == c.cellMaxZ) return;
        Remove(c);
        Insert(c);
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        int s = NextStamp();
        Collider? best = null;
        float bestDistance = maxDistance;
        Vector3 bestNormal = default;
        foreach (var c in oversized) TestRay(c, s, origin, direction, layerMask, ref best, ref bestDistance, ref bestNormal);

        if (ClipToOccupied(origin, direction, maxDistance, out float tStart, out float tEnd))
        {
            var walk = new CellWalk(origin, direction, tStart, minCellX, minCellZ, maxCellX, maxCellZ);
            while (true)
            {
                if (cells.TryGetValue(Key(walk.X, walk.Z), out var list))
                {
                    foreach (var c in list) TestRay(c, s, origin, direction, layerMask, ref best, ref bestDistance, ref bestNormal);
                }
                float exit = walk.Exit;
                if ((best is not null && bestDistance <= exit) || exit >= tEnd) break;
                walk.Advance();
            }
        }

        if (best is null) { hit = default; return false; }
        hit = new RaycastHit(origin + direction * bestDistance, bestDistance, bestNormal, best);
        return true;
    }

    /// <summary>Every collider the ray enters, nearest first; keeps the nearest ones when the buffer is full.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Span<RaycastHit> results)
    {
        int s = NextStamp();
        int count = 0;
        foreach (var c in oversized) count = Collect(c, s, origin, direction, maxDistance, layerMask, results, count);
        if (ClipToOccupied(origin, direction, maxDistance, out float tStart, out float tEnd))
        {
            var walk = new CellWalk(origin, direction, tStart, minCellX, minCellZ, maxCellX, maxCellZ);
            while (true)
            {
                if (cells.TryGetValue(Key(walk.X, walk.Z), out var list))
                {
                    foreach (var c in list) count = Collect(c, s, origin, direction, maxDistance, layerMask, results, count);
                }
                if (walk.Exit >= tEnd) break;
                walk.Advance();
            }
        }
        return count;
    }

    /// <summary>Calls <paramref name="visit"/> once for each collider whose box shares volume with <paramref name="box"/>.</summary>
    public void Overlap<TVisitor>(in Bounds box, ref TVisitor visit) where TVisitor : struct, IOverlapVisitor, allows ref struct
    {
        int s = NextStamp();
        foreach (var c in oversized)
        {
            c.queryStamp = s;
            if (c.bounds.Intersects(box) && !visit.Visit(c)) return;
        }
        int x0 = Math.Max(Cell(box.Min.X), minCellX), x1 = Math.Min(Cell(box.Max.X), maxCellX);
        int z0 = Math.Max(Cell(box.Min.Z), minCellZ), z1 = Math.Min(Cell(box.Max.Z), maxCellZ);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                foreach (var c in list)
                {
                    if (c.queryStamp == s) continue;
                    c.queryStamp = s;
                    if (c.bounds.Intersects(box) && !visit.Visit(c)) return;
                }
            }
        }
    }

    private static void TestRay(Collider c, int s, Vector3 origin, Vector3 direction, int layerMask,
        ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        if (c.queryStamp == s) return;
        c.queryStamp = s;
        if (!LayerMask.Contains(layerMask, c.GameObject.Layer)) return;
        if (c.bounds.RayEnter(origin, direction, bestDistance, out float d, out var n)
            && (best is null || d < bestDistance))
        {
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
    }

    private static int Collect(Collider c, int s, Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        Span<RaycastHit> results, int count)
    {
        if (c.queryStamp == s) return count;
        c.queryStamp = s;
        if (!LayerMask.Contains(layerMask, c.GameObject.Layer)) return count;
        if (!c.bounds.RayEnter(origin, direction, maxDistance, out float d, out var n)) return count;
        if (results.Length == 0) return count;
        if (count == results.Length)
        {
            if (d >= results[count - 1].Distance) return count;
            count--;
        }
        int i = count;
        while (i > 0 && results[i - 1].Distance > d)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = new RaycastHit(origin + direction * d, d, n, c);
        return count + 1;
    }

    /// <summary>The part of the ray, by distance, that lies over cells that hold anything.</summary>
    private bool ClipToOccupied(Vector3 origin, Vector3 direction, float maxDistance, out float tStart, out float tEnd)
    {
        tStart = 0f;
        tEnd = maxDistance;
        if (minCellX > maxCellX) return false;
        var area = new Bounds(
            new Vector3(minCellX * CellSize, float.NegativeInfinity, minCellZ * CellSize),
            new Vector3((maxCellX + 1) * CellSize, float.PositiveInfinity, (maxCellZ + 1) * CellSize));
        return ClipAxis(origin.X, direction.X, area.Min.X, area.Max.X, ref tStart, ref tEnd)
            && ClipAxis(origin.Z, direction.Z, area.Min.Z, area.Max.Z, ref tStart, ref tEnd);
    }

    private static bool ClipAxis(float o, float d, float min, float max, ref float tStart, ref float tEnd)
    {
        if (d == 0f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tStart = Math.Max(tStart, t1);
        tEnd = Math.Min(tEnd, t2);
        return tStart <= tEnd;
    }

    private int NextStamp()
    {
        if (++stamp == int.MaxValue) stamp = 1;
        return stamp;
    }

    internal static int Cell(float v) => (int)MathF.Floor(v * InverseCellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Steps cell by cell along a ray on the x/z plane, in order of distance.</summary>
    private struct CellWalk
    {
        private readonly int stepX, stepZ;
        private readonly float deltaX, deltaZ;
        private float nextX, nextZ;

        public CellWalk(Vector3 origin, Vector3 direction, float tStart, int minX, int minZ, int maxX, int maxZ)
        {
            var p = origin + direction * tStart;
            X = Math.Clamp(Cell(p.X), minX, maxX);
            Z = Math.Clamp(Cell(p.Z), minZ, maxZ);
            (stepX, deltaX, nextX) = Axis(origin.X, direction.X, X);
            (stepZ, deltaZ, nextZ) = Axis(origin.Z, direction.Z, Z);
        }

        public int X { get; private set; }

        public int Z { get; private set; }

        /// <summary>Distance along the ray at which it leaves the current cell.</summary>
        public readonly float Exit => Math.Min(nextX, nextZ);

        public void Advance()
        {
            if (nextX < nextZ) { X += stepX; nextX += deltaX; }
            else { Z += stepZ; nextZ += deltaZ; }
        }

        private static (int Step, float Delta, float Next) Axis(float o, float d, int cell)
        {
            if (d == 0f) return (0, float.PositiveInfinity, float.PositiveInfinity);
            int step = d > 0f ? 1 : -1;
            float boundary = (cell + (step > 0 ? 1 : 0)) * CellSize;
            return (step, CellSize / MathF.Abs(d), (boundary - o) / d);
        }
    }
}

/// <summary>Receives the colliders an overlap query finds; returning false stops the query.</summary>
internal interface IOverlapVisitor
{
    bool Visit(Collider collider);
}
