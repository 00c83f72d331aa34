using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Feel;

/// <summary>The particle emitters of the run's feedback; each is emitted from wherever it is moved to.</summary>
internal static class FeelEffects
{
    /// <summary>Dark red shards and sparks thrown up where the avatar hits a danger block.</summary>
    public static ParticleEffect HitShards(Transform parent) => Emitter(parent, "HitShards", e =>
    {
        e.StartColor = new Color(1f, 0.25f, 0.2f, 1f);
        e.EndColorFactor = new Color(0.4f, 0.1f, 0.1f, 0f);
        e.StartSpeed = new FloatRange(3f, 7f);
        e.StartSize = new FloatRange(0.12f, 0.3f);
        e.StartLifetime = new FloatRange(0.5f, 0.9f);
        e.GravityScale = 1.4f;
        e.ConeAngle = 70f;
        e.MaxParticles = 80;
    });

    /// <summary>A white ring of sparks that flashes out with the hit.</summary>
    public static ParticleEffect HitSparks(Transform parent) => Emitter(parent, "HitSparks", e =>
    {
        e.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
        e.EndColorFactor = new Color(1f, 0.6f, 0.3f, 0f);
        e.StartSpeed = new FloatRange(4f, 6f);
        e.StartSize = new FloatRange(0.08f, 0.14f);
        e.StartLifetime = new FloatRange(0.25f, 0.4f);
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.2f;
        e.MaxParticles = 60;
    });

    /// <summary>A puff of dust against the wall that stops a dash.</summary>
    public static ParticleEffect BumpDust(Transform parent) => Emitter(parent, "BumpDust", e =>
    {
        e.StartColor = new Color(1f, 1f, 1f, 0.85f);
        e.EndColorFactor = new Color(1f, 1f, 1f, 0f);
        e.StartSpeed = new FloatRange(0.6f, 1.6f);
        e.StartSize = new FloatRange(0.12f, 0.22f);
        e.EndSizeFactor = 1.8f;
        e.StartLifetime = new FloatRange(0.25f, 0.45f);
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.25f;
        e.MaxParticles = 40;
    });

    /// <summary>Bright bits that jump out of a hole as a tile fills it.</summary>
    public static ParticleEffect LaySparkle(Transform parent) => Emitter(parent, "LaySparkle", e =>
    {
        e.StartColor = new Color(0.55f, 0.95f, 1f, 1f);
        e.EndColorFactor = new Color(1f, 1f, 1f, 0f);
        e.StartSpeed = new FloatRange(1.5f, 3f);
        e.StartSize = new FloatRange(0.06f, 0.12f);
        e.StartLifetime = new FloatRange(0.3f, 0.5f);
        e.GravityScale = 0.8f;
        e.ConeAngle = 40f;
        e.MaxParticles = 80;
    });

    /// <summary>One firework of the finish: a burst of one colour from high above the stage.</summary>
    public static ParticleEffect Firework(Transform parent, string name, Color colour) => Emitter(parent, name, e =>
    {
        e.StartColor = colour;
        // Sparks of the colour and a few white ones, long and thin, slowing in the air as they fall.
        e.StartColors.AddRange([colour, colour, colour, Color.White]);
        e.Aspect = 0.3f;
        e.SpinSpeed = new FloatRange(90f, 240f);
        e.Drag = 1.2f;
        e.EndColorFactor = new Color(1f, 1f, 1f, 0f);
        e.StartSpeed = new FloatRange(4f, 6.5f);
        e.StartSize = new FloatRange(0.18f, 0.3f);
        e.StartLifetime = new FloatRange(0.8f, 1.2f);
        e.GravityScale = 0.35f;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.1f;
        e.MaxParticles = 90;
    });

    private static ParticleEffect Emitter(Transform parent, string name, Action<ParticleEffect> set)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var e = go.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.WorldSpace = true;
        e.EmissionRate = 0f;
        e.Duration = 1f;
        set(e);
        return e;
    }

    /// <summary>Emits <paramref name="count"/> particles of <paramref name="effect"/> at <paramref name="at"/>.</summary>
    public static void Burst(ParticleEffect? effect, Vector3 at, int count)
    {
        if (effect is null) return;
        effect.Transform.Position = at;
        effect.Emit(count);
    }
}
