using System.Numerics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Bakes each fading copy into one world-space mesh with its tint in the vertex colours, so that a copy costs one
/// draw rather than one per part; only its fading opacity is left to the draw. A copy keeps its bake while it fades;
/// the bakes of copies gone are kept for the next ones, which the engine records into the same objects.
/// </summary>
internal sealed class AfterImageBaker
{
    private static readonly Comparison<(float Depth, int Part)> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly Dictionary<AfterImageSnapshot, Bake> bakes = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Bake> spare = new();
    private readonly List<AfterImageSnapshot> gone = new();
    private readonly List<(float Depth, int Part)> order = new();
    private readonly MeshMerge merge = new();
    private int frame;

    /// <summary>The copy as one mesh, baked anew only when the copy was recorded anew; <paramref name="screenHeight"/> in pixels.</summary>
    public Mesh Get(AfterImageSnapshot snapshot, in WorldView view, float screenHeight)
    {
        if (!bakes.TryGetValue(snapshot, out var bake))
        {
            bake = spare.Count > 0 ? spare.Pop() : new Bake();
            bake.Generation = snapshot.Generation - 1;
            bakes.Add(snapshot, bake);
        }
        bake.Frame = frame;
        if (bake.Generation != snapshot.Generation)
        {
            Fill(bake.Mesh, snapshot, view, screenHeight);
            bake.Generation = snapshot.Generation;
        }
        return bake.Mesh;
    }

    /// <summary>Ends a frame: the bakes of copies not drawn in it wait for the next copies.</summary>
    public void EndFrame()
    {
        foreach (var (snapshot, bake) in bakes)
        {
            if (bake.Frame != frame) gone.Add(snapshot);
        }
        foreach (var snapshot in gone)
        {
            bakes.Remove(snapshot, out var bake);
            spare.Push(bake!);
        }
        gone.Clear();
        frame++;
    }

    /// <summary>Forgets every bake; their meshes go to <paramref name="released"/>.</summary>
    public void Clear(List<Mesh> released)
    {
        foreach (var bake in bakes.Values) released.Add(bake.Mesh);
        foreach (var bake in spare) released.Add(bake.Mesh);
        bakes.Clear();
        spare.Clear();
    }

    private void Fill(Mesh mesh, AfterImageSnapshot snapshot, in WorldView view, float screenHeight)
    {
        // Blended parts do not hide each other: the farther ones go first, as separate draws would.
        var parts = snapshot.Parts;
        order.Clear();
        for (int i = 0; i < parts.Count; i++)
            order.Add((Vector3.Dot(parts[i].LocalToWorld.Translation - view.Position, view.Forward), i));
        order.Sort(FarthestFirst);
        merge.Clear();
        foreach (var (_, i) in order)
        {
            var part = parts[i];
            var own = part.Material?.Color ?? Color.White;
            var tint = Color.Lerp(snapshot.Color, own, snapshot.TextureShare) with { A = snapshot.Color.A };
            merge.Append(Shape(part, view, screenHeight), part.LocalToWorld, tint);
        }
        merge.WriteTo(mesh);
    }

    // A copy is see-through: its coarse shape reads the same at a quarter of the triangles, and a part of it a few
    // pixels across (an eye, a foot) the coarsest at a twentieth. What a copy draws is what its frame's cost grows with.
    private static Mesh Shape(in AfterImagePart part, in WorldView view, float screenHeight)
    {
        var shape = part.Mesh.Coarse ?? part.Mesh;
        if (shape.Coarse is not { } coarsest) return shape;
        float pixels = view.PixelsAcross(ViewFrustum.Transform(part.Mesh.Bounds, part.LocalToWorld), screenHeight);
        return pixels < EngineWorldSource.SmallPartPixels ? coarsest : shape;
    }

    private sealed class Bake
    {
        public readonly Mesh Mesh = new("After-image");
        public int Generation;
        public int Frame;
    }
}
