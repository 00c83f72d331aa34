using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Feel;

public sealed partial class RunFeel
{
    /// <summary>Seconds between the fireworks over the final stage.</summary>
    private const float FireworkEvery = 0.3f;

    private static readonly Color[] FireworkColours =
    {
        new(1f, 0.35f, 0.4f, 1f), new(1f, 0.85f, 0.25f, 1f), new(0.35f, 0.8f, 1f, 1f), new(0.55f, 1f, 0.45f, 1f), new(1f, 0.55f, 1f, 1f),
    };

    // Where the fireworks go off around the stage, from its centre.
    private static readonly Vector3[] FireworkSpots =
    {
        new(-2.5f, 4f, 2f), new(2.5f, 4.5f, 2.5f), new(0f, 5.5f, 4f), new(-3.5f, 5f, 4.5f), new(3.5f, 3.5f, 1.5f), new(0f, 4f, 1f),
    };

    [NonSerialized] private ParticleEffect[] fireworks = [];
    [NonSerialized] private bool celebrating;
    [NonSerialized] private float nextFirework;
    [NonSerialized] private int fireworkCount;

    /// <summary>True while the final stage's celebration plays.</summary>
    public bool Celebrating => celebrating;

    /// <summary>Fireworks set off so far in the current celebration.</summary>
    public int FireworksShown => fireworkCount;

    private void MakeFireworks()
    {
        fireworks = new ParticleEffect[FireworkColours.Length];
        for (int i = 0; i < fireworks.Length; i++) fireworks[i] = FeelEffects.Firework(Transform, "Firework" + i, FireworkColours[i]);
    }

    /// <summary>
    /// The full finish lights the stage and waits its two seconds before the run is won: fill them with
    /// fireworks, a wave through the tile column left standing, and a camera that moves in on the avatar.
    /// </summary>
    private void WatchFinish(float dt)
    {
        bool now = EndExit.instance is { IsCelebrating: true };
        if (now && !celebrating) StartCelebration();
        else if (!now && celebrating) StopCelebration();
        if (!celebrating) return;
        nextFirework -= dt;
        if (nextFirework > 0f) return;
        nextFirework += FireworkEvery;
        var centre = GroundInfo.instance?.Stage?.Transform.Position ?? pc!.moveObj?.Transform.Position ?? Vector3.Zero;
        int i = fireworkCount++;
        FeelEffects.Burst(fireworks[i % fireworks.Length], centre + FireworkSpots[i % FireworkSpots.Length], 70);
    }

    private void StartCelebration()
    {
        celebrating = true;
        fireworkCount = 0;
        nextFirework = 0f;
        if (Framing is { } view) view.Celebrating = true;
        // The column of tiles the avatar stepped off swells from the bottom up.
        var root = pc!.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.GetComponent<DimianItem>() is null || !child.GameObject.ActiveSelf) continue;
            pops.Add(child, 0.35f, 0.3f, delay: 0.04f * ChildHeight(child));
        }
        spring.Kick(Vector3.UnitZ, 6f, new Vector3(0f, 3f, 0f));
    }

    private static float ChildHeight(Transform tile) => MathF.Round(tile.Position.Y / GroundInfo.TileHeight);

    private void StopCelebration()
    {
        celebrating = false;
        // The result dialog covers the stage by now: the next level opens on the plain view at once.
        Framing?.Settle();
        pops.Clear();
    }
}
