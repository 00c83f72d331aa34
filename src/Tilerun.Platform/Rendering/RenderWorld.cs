namespace Tilerun.Platform.Rendering;

/// <summary>
/// Everything a back-end draws in one engine: renderers, cameras and lights that are active and enabled,
/// the particle effects and after-images that have something to show, and the ambient colour.
/// </summary>
public sealed class RenderWorld
{
    // Roomy from the start: effects switched on for the first time mid-run would otherwise grow the list then.
    private readonly List<MeshRenderer> meshRenderers = new(1024);
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly SimulatedSet<ParticleEffect> particleEffects = new();
    private readonly SimulatedSet<AfterImage> afterImages = new();

    internal RenderWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>In no fixed order: removal swaps the last renderer into the gap.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    /// <summary>In the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Effects that are emitting or still have live particles.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects.Items;

    /// <summary>After-image components with at least one fading copy.</summary>
    public IReadOnlyList<AfterImage> AfterImages => afterImages.Items;

    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.renderSlot >= 0) return;
        renderer.renderSlot = meshRenderers.Count;
        meshRenderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        int slot = renderer.renderSlot;
        if (slot < 0) return;
        int last = meshRenderers.Count - 1;
        var moved = meshRenderers[last];
        meshRenderers[slot] = moved;
        moved.renderSlot = slot;
        meshRenderers.RemoveAt(last);
        renderer.renderSlot = -1;
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void Remove(Light light) => lights.Remove(light);

    internal void Simulate(ParticleEffect effect) => particleEffects.Add(effect);

    internal void StopSimulating(ParticleEffect effect) => particleEffects.Remove(effect);

    internal void Simulate(AfterImage afterImage) => afterImages.Add(afterImage);

    internal void StopSimulating(AfterImage afterImage) => afterImages.Remove(afterImage);

    internal void Step()
    {
        particleEffects.Step(Engine);
        afterImages.Step(Engine);
    }
}

/// <summary>Something stepped once per frame while it has work; it leaves the set when its step says it is done.</summary>
internal interface ISimulated
{
    SimulatedState SimulatedState { get; }

    /// <summary>Advances one frame; false when nothing is left to do.</summary>
    bool Simulate();
}

internal sealed class SimulatedState
{
    public bool Wanted;
    public bool Listed;
}

/// <summary>Adds and removes made during a step take effect at its end, so stepping never skips or repeats one.</summary>
internal sealed class SimulatedSet<T> where T : Component, ISimulated
{
    private readonly List<T> items = new();
    private bool hasGaps;

    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        var state = item.SimulatedState;
        state.Wanted = true;
        if (state.Listed) return;
        state.Listed = true;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var state = item.SimulatedState;
        if (!state.Wanted) return;
        state.Wanted = false;
        hasGaps = true;
    }

    public void Step(Engine engine)
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (!item.SimulatedState.Wanted) continue;
            try
            {
                if (item.Simulate()) continue;
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"{typeof(T).Name} on '{item.Name}'");
            }
            item.SimulatedState.Wanted = false;
            hasGaps = true;
        }
        if (!hasGaps) return;
        hasGaps = false;
        items.RemoveAll(static item =>
        {
            if (item.SimulatedState.Wanted) return false;
            item.SimulatedState.Listed = false;
            return true;
        });
    }
}

/// <summary>Reaches the render world of an engine as <c>engine.Rendering</c>.</summary>
public static class EngineRenderingExtensions
{
    extension(Engine engine)
    {
        public RenderWorld Rendering => engine.Animations.RenderWorld;
    }
}
