using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>One mesh of a fading copy, frozen where it was when the copy was made.</summary>
public readonly record struct AfterImagePart(Matrix4x4 LocalToWorld, Mesh Mesh, Material? Material);

/// <summary>A fading copy of an object's meshes and how to draw it (a rim-lit tint over a share of the meshes' own texture).</summary>
public sealed class AfterImageSnapshot
{
    internal readonly List<AfterImagePart> parts = new();
    internal double spawnTime;

    public IReadOnlyList<AfterImagePart> Parts => parts;

    /// <summary>Goes up each time the copy is recorded anew (copies are reused), so a back-end can keep one baked form per recording.</summary>
    public int Generation { get; internal set; }

    public Color Color { get; internal set; }

    public float RimStrength { get; internal set; }

    public float RimColorStrength { get; internal set; }

    public float StartOpacity { get; internal set; }

    public float FadeOutTime { get; internal set; }

    /// <summary>Share (0 to 1) of the meshes' own texture in the copy's colour.</summary>
    public float TextureShare { get; internal set; }

    /// <summary>Now: the start opacity, falling linearly to 0 over the fade-out time.</summary>
    public float Opacity { get; internal set; }
}

/// <summary>
/// Leaves fading copies of the meshes of its object and the objects below it. Each <see cref="Spawn"/> records
/// where every visible mesh is now; the copy then fades on scaled time and is dropped when it is gone.
/// </summary>
public sealed class AfterImage : Behaviour, ISimulated
{
    [NonSerialized] private readonly List<AfterImageSnapshot> live = new();
    [NonSerialized] private readonly Stack<AfterImageSnapshot> spare = new();
    [NonSerialized] private readonly List<MeshRenderer> scratch = new();
    [NonSerialized] private readonly SimulatedState simulatedState = new();

    public IReadOnlyList<AfterImageSnapshot> Snapshots => live;

    SimulatedState ISimulated.SimulatedState => simulatedState;

    /// <summary>
    /// Records one copy; null when the component is not active and enabled, nothing is visible, or
    /// <paramref name="fadeOutTime"/> is not above 0.
    /// </summary>
    public AfterImageSnapshot? Spawn(Color color, float rimStrength, float rimColorStrength, float opacity, float fadeOutTime, float textureShare)
    {
        if (!IsActiveAndEnabled || destroyed || fadeOutTime <= 0f) return null;
        scratch.Clear();
        GameObject.GetComponentsInChildren(scratch);
        var snapshot = spare.Count > 0 ? spare.Pop() : new AfterImageSnapshot();
        snapshot.parts.Clear();
        foreach (var r in scratch)
        {
            if (r.IsActiveAndEnabled && r.Mesh is { } mesh)
                snapshot.parts.Add(new AfterImagePart(r.Transform.LocalToWorldMatrix, mesh, r.SharedMaterial));
        }
        scratch.Clear();
        if (snapshot.parts.Count == 0)
        {
            spare.Push(snapshot);
            return null;
        }
        snapshot.Color = color;
        snapshot.RimStrength = rimStrength;
        snapshot.RimColorStrength = rimColorStrength;
        snapshot.StartOpacity = Math.Clamp(opacity, 0f, 1f);
        snapshot.Opacity = snapshot.StartOpacity;
        snapshot.FadeOutTime = fadeOutTime;
        snapshot.TextureShare = Math.Clamp(textureShare, 0f, 1f);
        snapshot.spawnTime = Engine.Time.Time;
        snapshot.Generation++;
        live.Add(snapshot);
        Engine.Rendering.Simulate(this);
        return snapshot;
    }

    /// <summary>Drops every copy at once.</summary>
    public void Clear()
    {
        foreach (var s in live) spare.Push(s);
        live.Clear();
    }

    protected override void OnDisable()
    {
        Clear();
        Engine.Rendering.StopSimulating(this);
    }

    internal override void OnDetached()
    {
        Clear();
        Engine.Rendering.StopSimulating(this);
        base.OnDetached();
    }

    bool ISimulated.Simulate()
    {
        double now = Engine.Time.Time;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var s = live[i];
            float age = (float)(now - s.spawnTime);
            if (age >= s.FadeOutTime)
            {
                live.RemoveAt(i);
                spare.Push(s);
                continue;
            }
            s.Opacity = s.StartOpacity * (1f - age / s.FadeOutTime);
        }
        return live.Count > 0;
    }
}
