using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Run.Avatar;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Feel;

/// <summary>
/// The run's feedback, watching the avatar controller rather than taking part in its rules: squash and
/// stretch as dashes start and stop, a bump against the wall that stops one, blob shadows, tiles that pop as
/// they are picked up and laid, the hit on a danger block (told by the controller on that frame) and the
/// celebration on the final stage.
/// </summary>
public sealed partial class RunFeel : Behaviour
{
    /// <summary>A dash shorter than this ends without a bump.</summary>
    private const float BumpDistance = 1.5f;

    [NonSerialized] private PlayerControl? pc;
    [NonSerialized] private CameraFraming? framing;
    [NonSerialized] private readonly BodySpring spring = new();
    [NonSerialized] private readonly TilePops pops = new(PlayerControl.StackRoom);
    [NonSerialized] private BlobShadows? shadows;
    [NonSerialized] private readonly StackSeeThrough seeThrough = new();
    [NonSerialized] private ParticleEffect? shards, sparks, dust, sparkle;

    [NonSerialized] private bool wasMoving;
    [NonSerialized] private Direction? lastDirection;
    [NonSerialized] private Vector3 dashFrom;
    [NonSerialized] private int lastCount;
    // The top tiles of the stack as the last frame saw them: a tile that has left it since was laid.
    [NonSerialized] private readonly Transform?[] lastTops = new Transform?[8];
    [NonSerialized] private int lastTopCount;

    /// <summary>The frame of the last hit on a danger block, or -1.</summary>
    public int HitFrame { get; private set; } = -1;

    /// <summary>Emitted particles of the last hit, for looking at it without a window.</summary>
    public int HitParticles => (shards?.ParticleCount ?? 0) + (sparks?.ParticleCount ?? 0);

    internal BodySpring Body => spring;

    internal TilePops Pops => pops;

    internal StackSeeThrough SeeThrough => seeThrough;

    protected override void Awake()
    {
        pc = GetComponent<PlayerControl>();
        if (pc is null)
        {
            Log.Warning("RunFeel: no PlayerControl on its object, so the run has no feedback.");
            return;
        }
        pc.feel = this;
        if (pc.moveObj is { } body && pc.dimianOnAvator is { } lift) shadows = new BlobShadows(body.Transform, lift);
        shards = FeelEffects.HitShards(Transform);
        sparks = FeelEffects.HitSparks(Transform);
        dust = FeelEffects.BumpDust(Transform);
        sparkle = FeelEffects.LaySparkle(Transform);
        MakeFireworks();
    }

    private CameraFraming? Framing => framing.IsAlive() ? framing : framing = pc?.mCamera?.GameObject.GetComponent<CameraFraming>();

    protected override void LateUpdate()
    {
        if (pc is null) return;
        float dt = Time.DeltaTime;
        WatchDash();
        WatchStack();
        WatchFinish(dt);
        spring.Step(dt);
        pops.Step(dt);
        PoseModel();
    }

    /// <summary>The controller's word, on the frame a dash ends against a danger block.</summary>
    internal void DangerHit()
    {
        if (pc?.moveObj is not { } body) return;
        HitFrame = Time.FrameCount;
        var dir = pc.MoveDirection.Vector();
        var at = body.Transform.Position;
        var face = at + dir * 0.55f + new Vector3(0f, 0.45f, 0f);
        FeelEffects.Burst(shards, face, 40);
        FeelEffects.Burst(sparks, face, 30);
        HitFlash.instance?.Flash(new Color(1f, 0.35f, 0.3f, 0.7f), 0.5f);
        Framing?.Shake(0.45f, 0.5f);
        // Flattened against the block, then thrown back and up.
        spring.Rest = 0f;
        spring.Snap(dir, -0.45f);
        spring.Kick(dir, 0f, -dir * 12f + new Vector3(0f, 8f, 0f));
    }

    private void WatchDash()
    {
        var p = pc!;
        bool moving = p.moveBoolIng && p.gameStart && !p.dieBool;
        var body = p.moveObj?.Transform.Position ?? Vector3.Zero;
        if (moving && (!wasMoving || p.MoveDirection != lastDirection))
        {
            // A dash starts, or a corner or arrow sends it on: stretched along the new way.
            var dir = p.MoveDirection.Vector();
            spring.Kick(dir, 9f, -dir * 1.5f);
            spring.Rest = 0.12f;
            dashFrom = body;
            lastDirection = p.MoveDirection;
        }
        else if (!p.moveBoolIng && wasMoving)
        {
            spring.Rest = 0f;
            var dir = lastDirection?.Vector() ?? Vector3.Zero;
            if (!p.gameOver && Vector3.Distance(dashFrom, body) >= BumpDistance) Bump(dir, body);
            lastDirection = null;
        }
        wasMoving = p.moveBoolIng && !p.dieBool;
    }

    /// <summary>The stop against a wall: squashed into it, a rebound, a puff of dust and a small jolt of the view.</summary>
    private void Bump(Vector3 dir, Vector3 body)
    {
        spring.Kick(dir, -10f, dir * 3f);
        FeelEffects.Burst(dust, body + dir * 0.5f + new Vector3(0f, 0.25f + pc!.showCount * GroundInfo.TileHeight, 0f), 12);
        Framing?.Shake(0.08f, 0.2f);
    }

    private void WatchStack()
    {
        var p = pc!;
        int count = p.showCount;
        if (count > lastCount)
        {
            // New tiles on top swell as they join.
            for (int i = Math.Max(lastCount, count - 8); i < count && i < p.dimianItems.Count; i++)
                pops.Add(p.dimianItems[i].Transform, 0.45f, 0.28f);
        }
        else if (count < lastCount)
        {
            for (int i = 0; i < lastTopCount; i++)
            {
                if (lastTops[i] is not { } tile || !tile.IsAlive()) continue;
                if (tile.GameObject.GetComponent<DimianItem>() is not { isInBridge: true }) continue;
                pops.Add(tile, 0.5f, 0.3f);
                FeelEffects.Burst(sparkle, tile.Position + new Vector3(0f, 0.3f, 0f), 10);
            }
        }
        if (count != lastCount) seeThrough.Follow(p.dimianItems, p.dimianObj);
        lastCount = count;
        lastTopCount = 0;
        for (int i = p.dimianItems.Count - 1; i >= 0 && lastTopCount < lastTops.Length; i--) lastTops[lastTopCount++] = p.dimianItems[i].Transform;
        for (int i = lastTopCount; i < lastTops.Length; i++) lastTops[i] = null;
        float jump = p.playerAnim?.Transform.Find(AvatarClips.BodyPath) is { } model ? model.LocalPosition.Y : 0f;
        shadows?.Follow(count, jump);
    }

    private void PoseModel()
    {
        if (pc?.axisX is not { } axis) return;
        axis.LocalScale = spring.Scale();
        axis.LocalPosition = spring.Offset;
    }
}
