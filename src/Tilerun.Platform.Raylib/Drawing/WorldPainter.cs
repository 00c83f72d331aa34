using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>Draws a <see cref="WorldDrawList"/>: opaque meshes, then transparent ones farthest first, then particles.</summary>
internal sealed class WorldPainter : IDisposable
{
    // rlgl's face names: the game's fronts wind the other way once z is mirrored into eye space.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly LitShader shader = new();
    private RlMaterial material;
    private Texture2D whiteTexture;

    public unsafe WorldPainter(TextureCache textures)
    {
        this.textures = textures;
        material = RaylibApi.LoadMaterialDefault();
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (shader.IsValid) material.Shader = shader.Shader;
    }

    public int LastDrawCalls { get; private set; }

    public int UploadedMeshes => meshes.Count;

    public unsafe void Draw(WorldDrawList list)
    {
        foreach (var mesh in list.Released) meshes.Release(mesh);
        list.Released.Clear();
        RaylibApi.ClearBackground(list.Background.ToRaylib());
        LastDrawCalls = 0;
        if (!list.HasView)
        {
            meshes.EndFrame();
            return;
        }
        var view = list.View;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A row-vector System.Numerics matrix is laid out as OpenGL's column-major one.
        var projection = view.Projection;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = view.View;
        Rlgl.MultMatrixf((float*)&eye);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        shader.SetScene(list);

        DrawBatches(list.Opaque);
        foreach (var draw in list.Opaque)
        {
            if (!IsBatch(draw)) DrawMesh(draw);
        }
        if (list.Transparent.Count > 0)
        {
            // Blended surfaces test depth but do not hide each other.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var draw in list.Transparent) DrawMesh(draw);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        shader.SetRim(0f, default);
        DrawParticles(list);

        Rlgl.SetCullFace(CullBack);
        RaylibApi.EndMode3D();
        meshes.EndFrame();
    }

    public unsafe void Dispose()
    {
        meshes.Dispose();
        // UnloadMaterial frees a non-default shader and textures: hand it back the defaults, which it keeps.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        RaylibApi.UnloadMaterial(material);
        shader.Dispose();
    }

    // A merged batch: world-space vertices with their colours baked in, nothing else to set.
    private static bool IsBatch(in MeshDraw draw) =>
        draw.World.IsIdentity && draw.Color == Platform.Color.White && draw.Texture is null && draw.RimStrength == 0f && draw.Mesh.HasColors;

    /// <summary>
    /// Every batch under one shader binding and one set of matrices, only the vertex arrays changing: drawing
    /// each through raylib's DrawMesh would bind and unbind the shader and its uniforms per draw, which
    /// software GL revalidates at a cost larger than the vertices of a patch.
    /// </summary>
    private unsafe void DrawBatches(List<MeshDraw> draws)
    {
        var gl = material.Shader;
        bool started = false;
        foreach (var draw in draws)
        {
            if (!IsBatch(draw) || meshes.Get(draw.Mesh) is not { } gpu || gpu.VaoId == 0) continue;
            if (!started)
            {
                started = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableShader(gl.Id);
                var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
                SetMatrix(gl, ShaderLocationIndex.MatrixMvp, mvp);
                SetMatrix(gl, ShaderLocationIndex.MatrixModel, Matrix4x4.Identity);
                SetMatrix(gl, ShaderLocationIndex.MatrixNormal, Matrix4x4.Identity);
                int diffuse = gl.Locs[(int)ShaderLocationIndex.ColorDiffuse];
                if (diffuse >= 0)
                {
                    var white = new Vector4(1f);
                    Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
                }
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(whiteTexture.Id);
            }
            Rlgl.EnableVertexArray(gpu.VaoId);
            Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
            LastDrawCalls++;
        }
        if (!started) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private static unsafe void SetMatrix(Shader shader, ShaderLocationIndex index, Matrix4x4 matrix)
    {
        int location = shader.Locs[(int)index];
        if (location >= 0) Rlgl.SetUniformMatrix(location, matrix);
    }

    private unsafe void DrawMesh(in MeshDraw draw)
    {
        if (meshes.Get(draw.Mesh) is not { } gpu) return;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = draw.Color.ToRaylib();
        map->Texture = draw.Texture is { } sprite && textures.GetWhole(sprite) is { } t ? t : whiteTexture;
        if (draw.RimStrength > 0f) shader.SetRim(draw.RimStrength, draw.RimColor);
        // System.Numerics is row-vector; raylib's matrices are the transpose.
        RaylibApi.DrawMesh(gpu, material, Matrix4x4.Transpose(draw.World));
        if (draw.RimStrength > 0f) shader.SetRim(0f, default);
        LastDrawCalls++;
    }

    private void DrawParticles(WorldDrawList list)
    {
        if (list.Particles.Count == 0) return;
        Matrix4x4.Invert(list.View.View, out var eyeToWorld);
        var right = Vector3.Normalize(new Vector3(eyeToWorld.M11, eyeToWorld.M12, eyeToWorld.M13));
        var up = Vector3.Normalize(new Vector3(eyeToWorld.M21, eyeToWorld.M22, eyeToWorld.M23));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in list.Particles)
        {
            var c = p.Color.ToRaylib();
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.Position - r - u);
            Vertex(p.Position + r - u);
            Vertex(p.Position + r + u);
            Vertex(p.Position - r + u);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        LastDrawCalls++;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
