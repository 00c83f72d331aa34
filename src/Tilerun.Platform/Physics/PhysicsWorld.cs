using System.Numerics;

namespace Tilerun.Platform.Physics;

/// <summary>
/// Colliders, ray casts and trigger contacts of one engine. Colliders join while enabled and active;
/// moves only mark their world box stale, and boxes are brought up to date before the next query or step.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = LayerMask.AllLayers;

    private readonly Engine engine;
    private readonly SpatialGrid grid = new();
    private readonly List<Collider> staleBounds = new();
    private RaycastHit[] hitScratch = new RaycastHit[16];
    private int nextId;
    private int count;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    public LayerNameTable LayerNames { get; } = new();

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => count;

    /// <summary>Lists the spatial grid has made or grown for its cells: it stays put once the area in use has been covered.</summary>
    public int GridCellAllocations => grid.CellAllocations;

    /// <summary>
    /// Makes room up front for <paramref name="cells"/> cells holding up to <paramref name="collidersPerCell"/>
    /// colliders each (a tall stack carried along), so crossing them grows no list mid-frame.
    /// </summary>
    public void ReserveCrowdedCells(int cells, int collidersPerCell)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cells);
        ArgumentOutOfRangeException.ThrowIfNegative(collidersPerCell);
        grid.ReserveCrowdedCells(cells, collidersPerCell);
    }

    /// <summary>
    /// The nearest collider (triggers included) that a ray from <paramref name="origin"/> enters within
    /// <paramref name="maxDistance"/>, on a layer in <paramref name="layerMask"/>. Colliders that contain
    /// the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = AllLayers)
    {
        FlushBounds();
        if (!Normalize(ref direction) || !(maxDistance >= 0f))
        {
            hit = default;
            return false;
        }
        return grid.Raycast(origin, direction, maxDistance, layerMask, out hit);
    }

    /// <summary>Every collider the ray enters, nearest first, written into <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask = AllLayers)
    {
        FlushBounds();
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return 0;
        return grid.RaycastAll(origin, direction, maxDistance, layerMask, results);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        int found;
        while ((found = RaycastAll(origin, direction, hitScratch, maxDistance, layerMask)) == hitScratch.Length)
            hitScratch = new RaycastHit[hitScratch.Length * 2];
        for (int i = 0; i < found; i++) results.Add(hitScratch[i]);
        Array.Clear(hitScratch, 0, found);
        return found;
    }

    /// <summary>Colliders (triggers included) sharing volume with the axis-aligned box; returns how many were written.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, int layerMask = AllLayers)
    {
        FlushBounds();
        var box = new Bounds(center - Vector3.Abs(halfExtents), center + Vector3.Abs(halfExtents));
        var visitor = new SpanCollector { Results = results, LayerMask = layerMask };
        grid.Overlap(box, ref visitor);
        return visitor.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders sharing volume with the box.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        FlushBounds();
        var box = new Bounds(center - Vector3.Abs(halfExtents), center + Vector3.Abs(halfExtents));
        var visitor = new ListOverlap { Results = results, LayerMask = layerMask };
        grid.Overlap(box, ref visitor);
        return results.Count;
    }

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.id = ++nextId;
        c.bounds = c.ComputeWorldBounds();
        c.boundsDirty = false;
        grid.Insert(c);
        count++;
        SetBody(c, c.FindBody());
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        SetBody(c, null);
        EndContactsWith(c);
        grid.Remove(c);
        c.registered = false;
        count--;
    }

    internal void MarkBoundsDirty(Collider c)
    {
        if (c.boundsDirty) return;
        c.boundsDirty = true;
        staleBounds.Add(c);
    }

    internal void FlushBounds()
    {
        for (int i = 0; i < staleBounds.Count; i++)
        {
            var c = staleBounds[i];
            c.boundsDirty = false;
            if (!c.registered) continue;
            c.bounds = c.ComputeWorldBounds();
            grid.Update(c);
        }
        staleBounds.Clear();
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 0f) || float.IsInfinity(length)) return false;
        direction /= length;
        return true;
    }

    private ref struct SpanCollector : IOverlapVisitor
    {
        public Span<Collider> Results;
        public int LayerMask;
        public int Count;

        public bool Visit(Collider collider)
        {
            if (!Physics.LayerMask.Contains(LayerMask, collider.GameObject.Layer)) return true;
            if (Count == Results.Length) return false;
            Results[Count++] = collider;
            return true;
        }
    }

    private struct ListOverlap : IOverlapVisitor
    {
        public List<Collider> Results;
        public int LayerMask;

        public readonly bool Visit(Collider collider)
        {
            if (Physics.LayerMask.Contains(LayerMask, collider.GameObject.Layer)) Results.Add(collider);
            return true;
        }
    }
}
