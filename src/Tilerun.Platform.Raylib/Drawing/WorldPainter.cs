/*
 * Turns one frame's draw list into rlgl calls. Draw frees released meshes and clears the
 * background, then loads the view's matrices, sends opaque and transparent meshes through the
 * submitter, and ends with camera-facing particle quads. Depth mask and face culling are global
 * rlgl state, so each step that changes one sets it again for what follows. The mesh cache and
 * submitter are owned here and go with Dispose, while the texture cache is passed in and left
 * alone.
 */
using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>Draws a <see cref="WorldDrawList"/>: opaque meshes, then transparent ones farthest first, then particles.</summary>
internal sealed class WorldPainter : IDisposable
{
    // rlgl's face names: the game's fronts wind the other way once z is mirrored into eye space.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly MeshSubmitter submitter = new();

    public WorldPainter(TextureCache textures)
    {
        this.textures = textures;
    }

    public unsafe void Draw(WorldDrawList list)
    {
        // Runs ahead of the no-view return, so releases are handled even when no world is shown;
        // clearing the list keeps the next Draw from releasing the same meshes again.
        foreach (var mesh in list.Released) meshes.Release(mesh);
        list.Released.Clear();
        RaylibApi.ClearBackground(list.Background.ToRaylib());
        if (!list.HasView)
        {
            meshes.EndFrame();
            return;
        }
        var view = list.View;
        // Flushes earlier batched shapes first: rlgl applies the matrices in force when a batch is
        // drawn, not when it was queued.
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

        submitter.Begin(list);
        foreach (var draw in list.Opaque) DrawMesh(draw);
        if (list.Transparent.Count > 0)
        {
            // Blended surfaces test depth but do not hide each other.
            Rlgl.DisableDepthMask();
            foreach (var draw in list.Transparent) DrawMesh(draw);
            Rlgl.EnableDepthMask();
        }
        submitter.End();
        DrawParticles(list);

        Rlgl.SetCullFace(CullBack);
        // Pops the projection pushed above, resets the model-view matrix and turns depth testing
        // off.
        RaylibApi.EndMode3D();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        submitter.Dispose();
    }

    private void DrawMesh(in MeshDraw draw)
    {
        if (meshes.Get(draw.Mesh) is not { } gpu) return;
        var texture = draw.Texture is { } sprite ? textures.GetWhole(sprite) : null;
        // A mirrored object (a negative scale) turns its triangles' winding round: cull the other face for it.
        bool mirrored = draw.World.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        submitter.Draw(gpu, draw.World, draw.Color, texture, draw.RimStrength, draw.RimColor, draw.Mesh.HasColors);
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    private static void DrawParticles(WorldDrawList list)
    {
        if (list.Particles.Count == 0) return;
        Matrix4x4.Invert(list.View.View, out var eyeToWorld);
        // With row vectors, the first two rows of the inverted view are the camera's right and up
        // axes in world space.
        var right = Vector3.Normalize(new Vector3(eyeToWorld.M11, eyeToWorld.M12, eyeToWorld.M13));
        var up = Vector3.Normalize(new Vector3(eyeToWorld.M21, eyeToWorld.M22, eyeToWorld.M23));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in list.Particles)
        {
            var c = p.Color.ToRaylib();
            float cos = MathF.Cos(p.Rotation), sin = MathF.Sin(p.Rotation);
            // Half extents turned by the rotation: Size 2, Width 1, Aspect 0.5 and no rotation
            // give a quad 2 wide and 1 high.
            var r = (right * cos + up * sin) * (p.Size * 0.5f * p.Width);
            var u = (up * cos - right * sin) * (p.Size * 0.5f * p.Aspect);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.Position - r - u);
            Vertex(p.Position + r - u);
            Vertex(p.Position + r + u);
            Vertex(p.Position - r + u);
        }
        Rlgl.End();
        // Must come before the two enables below, because queued quads take the depth and culling
        // state current at the flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
