using System.Numerics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Joins neighbouring draws of a sorted list that differ only in their small mesh and its place (the see-through
/// tiles of a stack that moves, say) into one world-space mesh a frame, so that they cost one draw. The order is
/// kept: the joined run is drawn where its first member was, and its members in their order.
/// </summary>
internal sealed class DrawRunMerger
{
    /// <summary>Only meshes this small are joined: a run is copied vertex by vertex every frame.</summary>
    public const int MaxMeshVertices = 256;

    /// <summary>At most this many vertices in one run.</summary>
    public const int MaxRunVertices = 8192;

    private readonly List<Run> runs = new();
    private readonly MeshMerge merge = new();

    /// <summary>Rewrites <paramref name="draws"/> with each run of two or more joinable draws as one.</summary>
    public void Merge(List<MeshDraw> draws)
    {
        int used = 0, kept = 0;
        for (int i = 0; i < draws.Count;)
        {
            var first = draws[i];
            int end = i + 1, vertices = first.Mesh.VertexCount;
            bool joinable = Joinable(first);
            while (joinable && end < draws.Count && Joins(first, draws[end]) && vertices + draws[end].Mesh.VertexCount <= MaxRunVertices)
                vertices += draws[end++].Mesh.VertexCount;
            if (end - i < 2)
            {
                draws[kept++] = first;
                i++;
                continue;
            }
            if (used == runs.Count) runs.Add(new Run());
            var run = runs[used++];
            // A run that stands as it stood last frame (a stack at rest) is not merged and sent again.
            if (!run.Matches(draws, i, end))
            {
                merge.Clear();
                for (int k = i; k < end; k++) merge.Append(draws[k].Mesh, draws[k].World, Color.White);
                merge.WriteTo(run.Mesh);
                run.Remember(draws, i, end);
            }
            var mesh = run.Mesh;
            draws[kept++] = first with { Mesh = mesh, World = Matrix4x4.Identity };
            i = end;
        }
        draws.RemoveRange(kept, draws.Count - kept);
    }

    /// <summary>Forgets the run meshes; they go to <paramref name="released"/>.</summary>
    public void Clear(List<Mesh> released)
    {
        foreach (var run in runs) released.Add(run.Mesh);
        runs.Clear();
    }

    // The joined mesh has no texture coordinates, and its vertex colours stand in for absent ones as white.
    private static bool Joinable(in MeshDraw draw) => draw.Texture is null && draw.Mesh.VertexCount is > 0 and <= MaxMeshVertices;

    private static bool Joins(in MeshDraw first, in MeshDraw next) =>
        Joinable(next) && next.Color == first.Color && next.RimStrength == first.RimStrength && next.RimColor == first.RimColor;

    /// <summary>One joined mesh and the members it was last made of.</summary>
    private sealed class Run
    {
        public readonly Mesh Mesh = new("Joined draws");
        private readonly List<(Mesh Mesh, int Version, Matrix4x4 World)> members = new();

        public bool Matches(List<MeshDraw> draws, int start, int end)
        {
            if (members.Count != end - start) return false;
            for (int k = start; k < end; k++)
            {
                var (mesh, version, world) = members[k - start];
                var draw = draws[k];
                if (!ReferenceEquals(mesh, draw.Mesh) || version != draw.Mesh.Version || world != draw.World) return false;
            }
            return true;
        }

        public void Remember(List<MeshDraw> draws, int start, int end)
        {
            members.Clear();
            for (int k = start; k < end; k++) members.Add((draws[k].Mesh, draws[k].Mesh.Version, draws[k].World));
        }
    }
}
