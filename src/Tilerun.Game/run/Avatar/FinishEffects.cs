using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Avatar;

/// <summary>Particle effects of the finish: celebration fountains, the strip's box sparkle and confetti.</summary>
public static class FinishEffects
{
    private static readonly Color[] Festive =
    {
        new(1f, 0.3f, 0.35f, 1f), new(1f, 0.85f, 0.2f, 1f), new(0.3f, 0.75f, 1f, 1f), new(0.5f, 0.95f, 0.4f, 1f),
    };

    /// <summary>An inactive fountain of bright bits that bursts when shown.</summary>
    public static GameObject Celebration(Transform parent, string name, Vector3 localPosition, int colour = 0)
    {
        var fx = Effect(parent, name, localPosition, Festive[colour % Festive.Length]);
        Paper(fx);
        fx.StartSpeed = new FloatRange(7f, 11f);
        fx.GravityScale = 0.8f;
        fx.ConeAngle = 30f;
        fx.Bursts.Add(new ParticleBurst { Time = 0f, Count = 60 });
        fx.Bursts.Add(new ParticleBurst { Time = 0.4f, Count = 40 });
        return fx.GameObject;
    }

    /// <summary>An inactive ring of sparkles rising around the strips' start.</summary>
    public static GameObject BoxSparkle(Transform parent, Vector3 localPosition)
    {
        var fx = Effect(parent, "BoxFx", localPosition, new Color(1f, 0.95f, 0.6f, 1f));
        fx.Looping = true;
        fx.Shape = EmitterShape.Box;
        fx.BoxSize = new Vector3(5f, 0.1f, 1f);
        fx.StartSpeed = new FloatRange(0.5f, 1.5f);
        fx.EmissionRate = 25f;
        return fx.GameObject;
    }

    /// <summary>Inactive confetti: many slow, tumbling coloured bits falling from above.</summary>
    public static GameObject Confetti(Transform parent, string name, Vector3 localPosition, int colour = 0)
    {
        var fx = Effect(parent, name, localPosition, Festive[colour % Festive.Length]);
        Paper(fx);
        fx.Shape = EmitterShape.Box;
        fx.BoxSize = new Vector3(4f, 0.2f, 2f);
        fx.StartSpeed = new FloatRange(2f, 4f);
        fx.GravityScale = 0.3f;
        fx.StartLifetime = new FloatRange(1.2f, 2f);
        fx.Bursts.Add(new ParticleBurst { Time = 0f, Count = 80 });
        return fx.GameObject;
    }

    /// <summary>Bits of coloured paper: narrow strips of every festive colour that spin, tumble and drift down.</summary>
    private static void Paper(ParticleEffect fx)
    {
        fx.StartColors.AddRange(Festive);
        fx.StartColors.Add(new Color(1f, 0.55f, 0.85f, 1f));
        fx.StartColors.Add(Color.White);
        fx.Aspect = 0.45f;
        fx.SpinSpeed = new FloatRange(180f, 540f);
        fx.Drag = 1.6f;
        fx.StartSize = new FloatRange(0.22f, 0.34f);
        fx.StartLifetime = new FloatRange(1.6f, 2.6f);
        // Paper keeps its colour until it is nearly down.
        fx.EndColorFactor = new Color(1f, 1f, 1f, 0.6f);
    }

    private static ParticleEffect Effect(Transform parent, string name, Vector3 localPosition, Color colour)
    {
        var go = new GameObject(name);
        // Switched off before the emitter is added, so play-on-awake waits until the object is
        // shown and every setting is in place.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var fx = go.AddComponent<ParticleEffect>();
        fx.Duration = 1f;
        fx.PlayOnAwake = true;
        fx.WorldSpace = true;
        fx.StartLifetime = new FloatRange(0.8f, 1.4f);
        fx.StartSize = new FloatRange(0.1f, 0.2f);
        fx.StartColor = colour;
        fx.EndColorFactor = new Color(1f, 1f, 1f, 0f);
        fx.MaxParticles = 200;
        return fx;
    }
}
