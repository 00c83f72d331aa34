using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Merge;

/// <summary>Gives the state player on its object the named states of the merge panel, so data can ask for them by name.</summary>
public sealed class MergeStates : Behaviour
{
    public const string TipStartBtn = "TipStartBtn";
    public const string TankEnter = "Tank_Enter";

    /// <summary>The recycle area's cloud before it first puffs: clear.</summary>
    public const string CloudRest = "CloudRest";

    public List<string> states = new();

    protected override void Awake()
    {
        var player = GameObject.GetComponent<StatePlayer>();
        if (player is null)
        {
            Log.Warning($"MergeStates on '{Name}' needs a StatePlayer on the same object.");
            return;
        }
        foreach (var name in states)
        {
            if (Make(name) is { } state) player.AddState(name, state.Clip, state.Loop);
            else Log.Warning($"MergeStates on '{Name}': no state '{name}'; use one of DelArea, DelAreaIlde, CloudRest, CloudAnim, TipStartBtn, Tank_Enter.");
        }
    }

    /// <summary>The recycle bin rocks while it is open; its cloud puffs up and fades; the start hint pulses; a brick lands with a bounce.</summary>
    private static (AnimationClip Clip, bool Loop)? Make(string name) => name switch
    {
        DelArea.GrownState => (new AnimationClip(name, 0.6f, WrapMode.Loop)
            .Rotation("Icon", Interpolation.Smooth, (0f, Vector3.Zero), (0.15f, new Vector3(0, 0, 8)), (0.45f, new Vector3(0, 0, -8)), (0.6f, Vector3.Zero)), true),
        DelArea.IdleState => (new AnimationClip(name, 0.1f)
            .Rotation("Icon", Interpolation.Linear, (0f, Vector3.Zero), (0.1f, Vector3.Zero)), false),
        DelArea.CloudState => (new AnimationClip(name, 0.5f)
            .Scale("", Interpolation.Smooth, (0f, new Vector3(0.4f)), (0.5f, new Vector3(1.3f)))
            .Colour("", Interpolation.Linear, (0f, new Platform.Color(1, 1, 1, 1)), (0.5f, new Platform.Color(1, 1, 1, 0))), false),
        CloudRest => (new AnimationClip(name, 0.1f)
            .Colour("", Interpolation.Step, (0f, new Platform.Color(1, 1, 1, 0)), (0.1f, new Platform.Color(1, 1, 1, 0))), false),
        TipStartBtn => (new AnimationClip(name, 0.8f, WrapMode.Loop)
            .Scale("", Interpolation.Smooth, (0f, Vector3.One), (0.4f, new Vector3(1.12f)), (0.8f, Vector3.One)), true),
        TankEnter => (new AnimationClip(name, 0.5f)
            .Scale("", Interpolation.Smooth, (0f, new Vector3(0.6f)), (0.3f, new Vector3(1.2f)), (0.5f, Vector3.One)), false),
        _ => null,
    };
}
