using System.Numerics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Merges renderers that stand still into a few world-space meshes, one per patch of ground, with the
/// material colour baked into the vertex colours: thousands of level boxes then cost a few draw calls, and only
/// the patches the camera sees are sent. A patch is rebuilt only when one of its members moves, changes or goes away.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>
    /// Side of the square patch of the ground (x and z) one batch covers, in world units: small enough that the
    /// patches beside and behind the view are left out, large enough that a view holds a few dozen draws at most.
    /// </summary>
    public const float PatchSize = 4f;

    /// <summary>16-bit indices: a batch holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<(int X, int Z), List<Batch>> patches = new();
    private readonly List<Batch> dirty = new();
    private readonly MeshMerge merge = new();

    public int BatchCount { get; private set; }

    /// <summary>Batches left out of the last <see cref="Emit"/> because the camera could not see them.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Whether a renderer of this mesh and material may go into a batch at all.</summary>
    public static bool CanBatch(Mesh mesh, Material? material) =>
        mesh.VertexCount is > 0 and <= MaxVertices && material is not { Transparent: true } && material?.Texture is null;

    public void Add(BatchMember member)
    {
        var at = member.World.Translation;
        var key = ((int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Z / PatchSize));
        if (!patches.TryGetValue(key, out var list)) patches[key] = list = new List<Batch>();
        Batch? batch = null;
        foreach (var b in list)
        {
            if (b.VertexCount + member.Mesh.VertexCount <= MaxVertices)
            {
                batch = b;
                break;
            }
        }
        if (batch is null)
        {
            batch = new Batch();
            list.Add(batch);
            BatchCount++;
        }
        member.Batch = batch;
        member.BatchSlot = batch.Members.Count;
        batch.Members.Add(member);
        batch.VertexCount += member.Mesh.VertexCount;
        MarkDirty(batch);
    }

    public void Remove(BatchMember member)
    {
        if (member.Batch is not { } batch) return;
        var members = batch.Members;
        int last = members.Count - 1;
        var moved = members[last];
        members[member.BatchSlot] = moved;
        moved.BatchSlot = member.BatchSlot;
        members.RemoveAt(last);
        batch.VertexCount -= member.Mesh.VertexCount;
        member.Batch = null;
        member.BatchSlot = -1;
        MarkDirty(batch);
    }

    /// <summary>Rebuilds the changed batches (their old meshes go to <paramref name="released"/>) and lists those the view can see.</summary>
    public void Emit(List<MeshDraw> opaque, List<Mesh> released, in WorldView view, in ViewFrustum frustum)
    {
        CulledCount = 0;
        foreach (var batch in dirty)
        {
            batch.Dirty = false;
            if (batch.Merged is { } old) released.Add(old);
            batch.Merged = batch.Members.Count == 0 ? null : Merge(batch);
        }
        dirty.Clear();
        foreach (var list in patches.Values)
        {
            foreach (var batch in list)
            {
                if (batch.Merged is not { } mesh) continue;
                if (!frustum.Intersects(mesh.Bounds))
                {
                    CulledCount++;
                    continue;
                }
                float depth = Vector3.Dot(mesh.Bounds.Center - view.Position, view.Forward);
                opaque.Add(new MeshDraw(mesh, Matrix4x4.Identity, Color.White, Depth: depth));
            }
        }
    }

    /// <summary>Forgets every batch; their meshes go to <paramref name="released"/>.</summary>
    public void Clear(List<Mesh> released)
    {
        foreach (var list in patches.Values)
        {
            foreach (var batch in list)
            {
                if (batch.Merged is { } mesh) released.Add(mesh);
                foreach (var m in batch.Members) (m.Batch, m.BatchSlot) = (null, -1);
            }
        }
        patches.Clear();
        dirty.Clear();
        BatchCount = 0;
    }

    private void MarkDirty(Batch batch)
    {
        if (batch.Dirty) return;
        batch.Dirty = true;
        dirty.Add(batch);
    }

    private Mesh Merge(Batch batch)
    {
        merge.Clear();
        foreach (var member in batch.Members) merge.Append(member.Mesh, member.World, member.Color);
        var merged = new Mesh("Static batch");
        merge.WriteTo(merged);
        return merged;
    }

    internal sealed class Batch
    {
        public readonly List<BatchMember> Members = new();
        public int VertexCount;
        public bool Dirty;
        public Mesh? Merged;
    }
}

/// <summary>A renderer as a batch holds it: the mesh, world matrix and colour it was merged with.</summary>
internal class BatchMember
{
    public Mesh Mesh = null!;
    public Matrix4x4 World;
    public Color Color;
    internal StaticBatcher.Batch? Batch;
    internal int BatchSlot = -1;

    public bool InBatch => Batch is not null;
}
