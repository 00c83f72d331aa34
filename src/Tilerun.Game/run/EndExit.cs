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

    private FullFinish? fullFinish;
    private ShortFinishRoutine? shortFinish;

    protected override void Awake() => instance = this;

    /// <summary>From the stage lighting up at a full finish until the finish is reset.</summary>
    public bool IsCelebrating { get; private set; }

    /// <summary>The full finish: the stage lights up, the celebration plays, then the run is won.</summary>
    public IEnumerator OnEnd() => (fullFinish is { IsIdle: true } ? fullFinish : fullFinish = new FullFinish(this)).Restart();

    /// <summary>The short finish: the run is won where the avatar stopped.</summary>
    public IEnumerator OnEndLittle() =>
        (shortFinish is { IsIdle: true } ? shortFinish : shortFinish = new ShortFinishRoutine()).Restart();

    /// <summary>The short finish for a level without a finish object.</summary>
    internal static IEnumerator ShortFinish() => new ShortFinishRoutine().Restart();

    public void ShowBoxFx() => Show(boxFx);

    public void Reset()
    {
        IsCelebrating = false;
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

    private sealed class FullFinish(EndExit owner) : ReplayedRoutine
    {
        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            switch (index)
            {
                case 0:
                    owner.IsCelebrating = true;
                    if (owner.bottomMesh is not null) owner.bottomMesh.Material.Color = Color.White;
                    wait = Wait.Seconds(0.5f);
                    return true;
                case 1:
                    Show(owner.endFx);
                    Show(owner.endFx1);
                    wait = Wait.Seconds(1.5f);
                    return true;
                default:
                    PlayerControl.instance?.OnResult(true, null);
                    return false;
            }
        }
    }

    private sealed class ShortFinishRoutine : ReplayedRoutine
    {
        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index == 0)
            {
                wait = Wait.Seconds(0.01f);
                return true;
            }
            PlayerControl.instance?.OnResult(true, null);
            return false;
        }
    }
}
