using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Avatar;

/// <summary>
/// Puts the avatar into a scene: builds it under this object, hangs the scene's main camera on the follow rig,
/// tells the level root which body to place at a level's start, and gives the finish its effects.
/// </summary>
public sealed class AvatarRig : Behaviour
{
    /// <summary>The run camera's framing, authored in the game scene.</summary>
    public CameraFramingSettings camera = new();

    [NonSerialized] private PlayerControl? player;

    public PlayerControl? Player => player;

    protected override void Awake()
    {
        var main = Engine.Rendering.MainCamera;
        player = AvatarFactory.Build(Transform);
        CameraRig.Build(Transform, player, main, camera);
    }

    protected override void Start()
    {
        if (player?.moveObj is not { } body) return;
        if (GroundInfo.instance is { } ground)
        {
            ground.playerBody ??= body.Transform;
            if (EndExit.instance is { } finish && ground.Stage is { } stage) DressFinish(finish, stage);
        }
    }

    /// <summary>Gives the finish what it lacks: celebrations and the box sparkle around the stage, and the stage floor to light.</summary>
    private static void DressFinish(EndExit finish, GameObject stage)
    {
        var t = stage.Transform;
        finish.endFx ??= FinishEffects.Celebration(t, "EndFx", new Vector3(-2.5f, 0.2f, 1f), 0);
        finish.endFx1 ??= FinishEffects.Celebration(t, "EndFx1", new Vector3(2.5f, 0.2f, 1f), 2);
        finish.boxFx ??= FinishEffects.BoxSparkle(t, new Vector3(0f, 0.1f, -3f));
        finish.bottomMesh ??= t.Find(FinishBuilder.StageFloorName)?.GameObject.GetComponent<MeshRenderer>();
    }
}
