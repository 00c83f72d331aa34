using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Physics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Avatar;

/// <summary>
/// Builds the avatar in code: the controller's object at the origin, the moving body with its ray origin,
/// trigger collider and kinematic body, the tile stack node, the lift node with the four skins, and the trail.
/// </summary>
public static class AvatarFactory
{
    /// <summary>The layer of the avatar's own collider; the movement ray skips it.</summary>
    public const int AvatarLayer = 2;

    /// <summary>Height of the movement ray above the ground, inside the blocks' boxes.</summary>
    public const float RayHeight = 0.5f;

    /// <summary>Side of the avatar's square trigger box: narrow enough to miss the tiles of the next lane.</summary>
    public const float TriggerWidth = 0.6f;

    /// <summary>Builds the avatar under <paramref name="parent"/> and returns its controller (enabled, so it resets at once).</summary>
    public static PlayerControl Build(Transform? parent)
    {
        var root = new GameObject("Player");
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var pc = root.AddComponent<PlayerControl>();

        var body = Child(root.Transform, "MoveObj", Vector3.Zero);
        body.GameObject.Tag = nameof(Obst.Player);
        body.GameObject.Layer = AvatarLayer;
        body.GameObject.AddComponent<KinematicBody>();
        var box = body.GameObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(TriggerWidth, 1f, TriggerWidth);
        body.GameObject.AddComponent<PlayerTrigger>().playerControl = pc;

        pc.moveObj = body.GameObject;
        pc.rayPoint = Child(body, "RayPoint", new Vector3(0f, RayHeight, 0f));
        pc.dimianObj = Child(body, "DimianObj", new Vector3(0f, 0.1f, 0f));
        pc.dimianObj.ReserveChildren(PlayerControl.StackRoom);
        var lift = Child(body, "DimianOnAvator", Vector3.Zero);
        pc.dimianOnAvator = lift;
        lift.GameObject.AddComponent<AfterImage>();
        lift.GameObject.AddComponent<Ghost>();
        var axis = Child(lift, "AxisX", Vector3.Zero);
        pc.axisX = axis;
        pc.axisY = axis;
        for (int skin = 0; skin < AvatarSkins.Count; skin++) pc.playerList.Add(BuildModel(axis, skin));
        pc.trial = BuildTrail(body);
        root.AddComponent<Feel.RunFeel>();
        // A full finish stands the whole stack up under the root.
        root.Transform.ReserveChildren(root.Transform.ChildCount + PlayerControl.StackRoom);
        // The stack's column stands in up to four grid cells at once, beside the floor and walls already there.
        pc.Engine.Physics.ReserveCrowdedCells(4, PlayerControl.StackRoom + 64);
        // The sink and rise of a teleport, the lift of the stack and the finish's moves, all at once.
        pc.Engine.Tweens.Reserve(32, 8);
        // Every pick-up of a chain starts delayed calls of its own.
        pc.Engine.Tasks.Reserve(64);

        root.SetActive(true);
        return pc;
    }

    /// <summary>One skin: a model object with the state player and the frame-event receiver, its meshes under "Body".</summary>
    public static GameObject BuildModel(Transform parent, int skin)
    {
        var model = Child(parent, "Player_" + skin, Vector3.Zero).GameObject;
        var bodyNode = Child(model.Transform, AvatarClips.BodyPath, Vector3.Zero);
        AvatarSkins.Build(skin, bodyNode);
        var frameEvent = model.AddComponent<PlayerFrameEvent>();
        var states = model.AddComponent<StatePlayer>();
        AvatarClips.AddStates(states);
        states.SetEventHandler(nameof(PlayerFrameEvent.AttackBack), frameEvent.AttackBack);
        return model;
    }

    private static Transform BuildTrail(Transform body)
    {
        var trail = Child(body, "Trial", new Vector3(0f, 0.15f, 0f));
        var dust = trail.GameObject.AddComponent<ParticleEffect>();
        dust.Looping = true;
        dust.WorldSpace = true;
        dust.PlayOnAwake = true;
        dust.StartLifetime = new FloatRange(0.25f, 0.4f);
        dust.StartSpeed = new FloatRange(0.2f, 0.6f);
        dust.StartSize = new FloatRange(0.08f, 0.16f);
        dust.EndSizeFactor = 0.2f;
        dust.StartColor = new Color(1f, 1f, 1f, 0.8f);
        dust.EndColorFactor = new Color(1f, 1f, 1f, 0f);
        dust.Shape = EmitterShape.Sphere;
        dust.ShapeRadius = 0.2f;
        trail.GameObject.AddComponent<DashTrail>();
        return trail;
    }

    internal static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }
}
