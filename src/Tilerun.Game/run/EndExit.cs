using System.Collections;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

using Tilerun.Platform.Tasks;
using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Run;

/// <summary>The finish's effects and the two ways a won run ends: on the final stage or where the tiles ran out.</summary>
public sealed class EndExit : Behaviour
{
    public static EndExit? instance;

    static EndExit() => StaticState.Register(static () => instance = null);

    public GameObject? endFx;
    public GameObject? endFx1;
    public GameObject? boxFx;
    public MeshRenderer? bottomMesh;

    protected override void Awake() => instance = this;

    /// <summary>The full finish: the stage lights up, the celebration plays, then the run is won.</summary>
    public IEnumerator OnEnd()
    {
        if (bottomMesh is not null) bottomMesh.Material.Color = Color.White;
        yield return Wait.Seconds(0.5f);
        Show(endFx);
        Show(endFx1);
        yield return Wait.Seconds(1.5f);
        PlayerControl.instance?.OnResult(true, null);
    }

    /// <summary>The short finish: the run is won where the avatar stopped.</summary>
    public IEnumerator OnEndLittle() => ShortFinish();

    internal static IEnumerator ShortFinish()
    {
        yield return Wait.Seconds(0.01f);
        PlayerControl.instance?.OnResult(true, null);
    }

    public void ShowBoxFx() => Show(boxFx);

    public void Reset()
    {
        boxFx?.SetActive(false);
        endFx?.SetActive(false);
        endFx1?.SetActive(false);
        if (bottomMesh is not null) bottomMesh.Material.Color = new Color(0f, 0f, 0f, 1f);
    }

    // Effects show at every finish: reuse one list for their particles. Per thread, as engines run side by side in tests.
    [ThreadStatic] private static List<ParticleEffect>? particlesFound;

    /// <summary>Shows an effect object and restarts its particles.</summary>
    internal static void Show(GameObject? fx)
    {
        if (!fx.IsAlive()) return;
        fx!.SetActive(true);
        var found = particlesFound ??= new List<ParticleEffect>();
        fx.GetComponentsInChildren(found);
        try
        {
            foreach (var particles in found) particles.Play();
        }
        finally
        {
            found.Clear();
        }
    }
}
