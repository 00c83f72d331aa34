using System.Numerics;
using Tilerun.Platform.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// One upload per mesh and version: a changed mesh is uploaded again, a released one is freed at once, and
/// one that has not been drawn for <see cref="IdleFrames"/> frames is freed (it uploads again if it comes back).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    public const int IdleFrames = 600;

    private readonly Dictionary<Mesh, Upload> uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> idle = new();
    private int frame;

    /// <summary>The uploaded mesh, or null for one raylib cannot hold (empty, or beyond 16-bit indices).</summary>
    public RlMesh? Get(Mesh mesh)
    {
        if (!uploads.TryGetValue(mesh, out var upload))
        {
            upload = new Upload { Version = mesh.Version - 1 };
            uploads.Add(mesh, upload);
        }
        upload.LastUsed = frame;
        if (upload.Version == mesh.Version) return upload.Gpu;
        // A changed mesh (a run joined anew each frame, say) keeps its entry and is sent again.
        if (upload.Gpu is { } stale) RaylibApi.UnloadMesh(stale);
        upload.Gpu = mesh.VertexCount is > 0 and <= StaticBatcher.MaxVertices && mesh.TriangleCount > 0 ? Send(mesh) : null;
        upload.Version = mesh.Version;
        return upload.Gpu;
    }

    public void Release(Mesh mesh)
    {
        if (uploads.Remove(mesh, out var upload) && upload.Gpu is { } gpu) RaylibApi.UnloadMesh(gpu);
    }

    /// <summary>Counts a frame; every so often frees the uploads that have gone unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (mesh, upload) in uploads)
        {
            if (frame - upload.LastUsed > IdleFrames) idle.Add(mesh);
        }
        foreach (var mesh in idle) Release(mesh);
        idle.Clear();
    }

    public void Dispose()
    {
        foreach (var upload in uploads.Values)
        {
            if (upload.Gpu is { } gpu) RaylibApi.UnloadMesh(gpu);
        }
        uploads.Clear();
    }

    private static RlMesh Send(Mesh source)
    {
        // Buffers come from raylib's allocator so UnloadMesh can free them.
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.TexCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        if (source.HasColors)
        {
            mesh.AllocColors();
            var bytes = mesh.ColorsAs<byte>();
            var colors = source.Colors;
            for (int i = 0; i < colors.Length; i++)
            {
                var c = colors[i];
                bytes[i * 4] = ToByte(c.R);
                bytes[i * 4 + 1] = ToByte(c.G);
                bytes[i * 4 + 2] = ToByte(c.B);
                bytes[i * 4 + 3] = ToByte(c.A);
            }
        }
        var indices = mesh.IndicesAs<ushort>();
        var sourceIndices = source.Indices;
        for (int i = 0; i < sourceIndices.Length; i++) indices[i] = (ushort)sourceIndices[i];
        RaylibApi.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);

    private sealed class Upload
    {
        public RlMesh? Gpu;
        public int Version;
        public int LastUsed;
    }
}
