using System.Numerics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Fills the 3D pass from the engine's render world: the main camera, its lights and ambient, every listed
/// mesh renderer, particles, and after-images as fading rim-tinted copies, each baked into one mesh. Renderers
/// that stand still are merged by a <see cref="StaticBatcher"/>; one that moves leaves its batch and is drawn on
/// its own until it has stood still for <see cref="SettleFrames"/> frames. Whatever lies wholly outside the camera's view (batches,
/// single meshes, after-images, particles) is left out. Nothing is allocated in a frame where nothing changed.
/// </summary>
public sealed class EngineWorldSource : IWorldDrawSource
{
    /// <summary>Frames a renderer must keep still after a change before it is merged again.</summary>
    public const int SettleFrames = 30;

    /// <summary>A mesh drawn less than this many pixels across takes its coarse shape.</summary>
    public const float SmallPartPixels = 20f;

    private static readonly Comparison<MeshDraw> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Comparison<MeshDraw> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    // Each entry also hangs on its renderer's DrawState, so a frame finds it without a lookup.
    private readonly List<Entry> entries = new();
    private readonly StaticBatcher batcher = new();
    private readonly AfterImageBaker afterImages = new();
    private readonly DrawRunMerger runs = new();
    private Engine? engine;
    private int frame;

    /// <summary>Merged meshes drawn last frame (for the frame statistics and tests).</summary>
    public int BatchCount => batcher.BatchCount;

    /// <summary>Renderers drawn one by one last frame.</summary>
    public int SingleDrawCount { get; private set; }

    /// <summary>Batches, meshes and particles left out last frame because the camera could not see them.</summary>
    public int CulledCount { get; private set; }

    public void Collect(Engine engine, WorldDrawList list)
    {
        if (!ReferenceEquals(this.engine, engine)) Reset(engine, list);
        frame++;
        var world = engine.Rendering;
        var camera = world.MainCamera;
        list.Ambient = world.AmbientColor;
        foreach (var light in world.Lights)
        {
            if (list.Lights.Count == WorldDrawList.MaxLights) break;
            var c = light.Color;
            float i = light.Intensity;
            list.Lights.Add(new LightDraw(light.Direction, new Color(c.R * i, c.G * i, c.B * i)));
        }
        if (camera is null)
        {
            list.Background = Color.Black;
            SweepGone(list);
            return;
        }
        var device = engine.Device;
        var view = WorldView.Of(camera, device.ScreenHeight <= 0 ? 1f : device.ScreenWidth / (float)device.ScreenHeight);
        list.HasView = true;
        list.View = view;
        list.Background = camera.ClearColor;
        int mask = camera.CullingMask;

        SingleDrawCount = 0;
        CulledCount = 0;
        var frustum = new ViewFrustum(view.ViewProjection);
        float screenHeight = device.ScreenHeight;
        foreach (var renderer in world.MeshRenderers) Visit(renderer, mask, view, frustum, screenHeight, list);
        SweepGone(list);
        batcher.Emit(list.Opaque, list.Released, view, frustum);
        // Near surfaces first: what they hide then fails the depth test before it is shaded.
        list.Opaque.Sort(NearestFirst);
        CulledCount += batcher.CulledCount;
        AddAfterImages(world, view, frustum, screenHeight, list);
        AddParticles(world, view, frustum, list);
        list.Transparent.Sort(FarthestFirst);
        runs.Merge(list.Transparent);
    }

    private void Visit(MeshRenderer renderer, int mask, in WorldView view, in ViewFrustum frustum, float screenHeight, WorldDrawList list)
    {
        if (renderer.Mesh is not { } mesh) return;
        if (renderer.DrawState is not Entry entry || !ReferenceEquals(entry.Source, this) || !ReferenceEquals(entry.Renderer, renderer))
        {
            entry = new Entry { Source = this, Renderer = renderer };
            renderer.DrawState = entry;
            entries.Add(entry);
            entry.Capture(renderer, mesh, mask);
            // A new renderer is taken as standing still until it moves.
            entry.StillFrames = SettleFrames;
        }
        else if (entry.Changed(renderer, mesh, mask))
        {
            batcher.Remove(entry);
            entry.Capture(renderer, mesh, mask);
            entry.StillFrames = 0;
        }
        else if (entry.StillFrames < SettleFrames)
        {
            entry.StillFrames++;
        }
        entry.SeenFrame = frame;
        if (!entry.Visible) return;
        if (!entry.InBatch && entry.StillFrames >= SettleFrames && StaticBatcher.CanBatch(mesh, entry.Material))
        {
            batcher.Add(entry);
            return;
        }
        if (entry.InBatch) return;
        if (!frustum.Intersects(entry.WorldBounds))
        {
            CulledCount++;
            return;
        }
        SingleDrawCount++;
        float depth = Vector3.Dot(entry.World.Translation - view.Position, view.Forward);
        var draw = new MeshDraw(Shape(mesh, entry.WorldBounds, view, screenHeight), entry.World, entry.Color, entry.Material?.Texture, Depth: depth);
        if (entry.Material is { Transparent: true }) list.Transparent.Add(draw);
        else list.Opaque.Add(draw);
    }

    // A part only a few pixels across (an eye, a foot) draws its mesh's coarse shape, where it has one: it looks the
    // same there at a quarter of the triangles.
    private static Mesh Shape(Mesh mesh, in MeshBounds worldBounds, in WorldView view, float screenHeight) =>
        mesh.Coarse is { } coarse && view.PixelsAcross(worldBounds, screenHeight) < SmallPartPixels ? coarse : mesh;

    private void SweepGone(WorldDrawList list)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.SeenFrame == frame) continue;
            batcher.Remove(entry);
            Forget(entry);
            entries[i] = entries[^1];
            entries.RemoveAt(entries.Count - 1);
        }
        if (entries.Count == 0) batcher.Clear(list.Released);
    }

    private static void Forget(Entry entry)
    {
        if (ReferenceEquals(entry.Renderer.DrawState, entry)) entry.Renderer.DrawState = null;
    }

    private void AddAfterImages(RenderWorld world, in WorldView view, in ViewFrustum frustum, float screenHeight, WorldDrawList list)
    {
        foreach (var afterImage in world.AfterImages)
        {
            foreach (var snapshot in afterImage.Snapshots)
            {
                if (snapshot.Opacity <= 0f) continue;
                var mesh = afterImages.Get(snapshot, view, screenHeight);
                if (!frustum.Intersects(mesh.Bounds))
                {
                    CulledCount++;
                    continue;
                }
                float depth = Vector3.Dot(mesh.Bounds.Center - view.Position, view.Forward);
                list.Transparent.Add(new MeshDraw(mesh, Matrix4x4.Identity, Color.White with { A = snapshot.Opacity }, null,
                    Math.Max(0f, snapshot.RimColorStrength), snapshot.Color, depth));
            }
        }
        afterImages.EndFrame();
    }

    private void AddParticles(RenderWorld world, in WorldView view, in ViewFrustum frustum, WorldDrawList list)
    {
        foreach (var effect in world.ParticleEffects)
        {
            var toWorld = effect.SimulationToWorld;
            float scale = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length();
            foreach (var p in effect.Particles)
            {
                var at = Vector3.Transform(p.Position, toWorld);
                float depth = Vector3.Dot(at - view.Position, view.Forward);
                if (depth <= 0f || p.Color.A <= 0f) continue;
                float size = p.Size * scale;
                // A square facing the camera reaches at most half its diagonal from its centre.
                if (!frustum.Intersects(at, size * 0.71f))
                {
                    CulledCount++;
                    continue;
                }
                // A spinning bit tumbles as well: it narrows as it turns edge-on, and never quite vanishes.
                float width = p.Spin == 0f ? 1f : 0.25f + 0.75f * MathF.Abs(MathF.Cos(p.Rotation * 1.7f));
                list.Particles.Add(new ParticleDraw(at, size, p.Color, depth, p.Rotation, p.Aspect <= 0f ? 1f : p.Aspect, width));
            }
        }
    }

    private void Reset(Engine next, WorldDrawList list)
    {
        batcher.Clear(list.Released);
        afterImages.Clear(list.Released);
        runs.Clear(list.Released);
        foreach (var entry in entries) Forget(entry);
        entries.Clear();
        engine = next;
    }

    /// <summary>What a renderer looked like when it was last taken in; a difference means it changed.</summary>
    private sealed class Entry : BatchMember
    {
        public EngineWorldSource Source = null!;
        public MeshRenderer Renderer = null!;
        public Material? Material;
        public int MeshVersion;
        public bool Transparent;
        public Sprite? Texture;
        public bool Visible;
        public int StillFrames;
        public int SeenFrame;
        public MeshBounds WorldBounds;

        public void Capture(MeshRenderer renderer, Mesh mesh, int mask)
        {
            Mesh = mesh;
            MeshVersion = mesh.Version;
            World = renderer.Transform.LocalToWorldMatrix;
            WorldBounds = ViewFrustum.Transform(mesh.Bounds, World);
            Material = renderer.SharedMaterial;
            Color = Material?.Color ?? Color.White;
            Transparent = Material?.Transparent ?? false;
            Texture = Material?.Texture;
            Visible = (mask & (1 << renderer.GameObject.Layer)) != 0;
        }

        public bool Changed(MeshRenderer renderer, Mesh mesh, int mask)
        {
            var material = renderer.SharedMaterial;
            return !ReferenceEquals(mesh, Mesh) || mesh.Version != MeshVersion
                || !ReferenceEquals(material, Material)
                || (material is not null && (material.Color != Color || material.Transparent != Transparent || !ReferenceEquals(material.Texture, Texture)))
                || Visible != ((mask & (1 << renderer.GameObject.Layer)) != 0)
                || renderer.Transform.LocalToWorldMatrix != World;
        }
    }
}
