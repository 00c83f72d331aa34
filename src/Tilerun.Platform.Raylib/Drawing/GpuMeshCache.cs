using System.Runtime.CompilerServices;
using RaylibApi = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>Uploads each geometry the first time it is drawn and keeps it until <see cref="Dispose"/>.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<MeshGeometry, RlMesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public RlMesh Get(MeshGeometry geometry)
    {
        if (uploaded.TryGetValue(geometry, out var mesh)) return mesh;
        mesh = Upload(geometry);
        uploaded[geometry] = mesh;
        return mesh;
    }

    public void Release(MeshGeometry geometry)
    {
        if (uploaded.Remove(geometry, out var mesh)) RaylibApi.UnloadMesh(mesh);
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values) RaylibApi.UnloadMesh(mesh);
        uploaded.Clear();
    }

    private static unsafe RlMesh Upload(MeshGeometry geometry)
    {
        // Buffers come from raylib's allocator so UnloadMesh can free them.
        var mesh = new RlMesh(geometry.VertexCount, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        geometry.Positions.AsSpan().CopyTo(positions);
        geometry.Normals.AsSpan().CopyTo(normals);
        geometry.Colors.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        geometry.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        RaylibApi.UploadMesh(ref mesh, false);
        return mesh;
    }
}
