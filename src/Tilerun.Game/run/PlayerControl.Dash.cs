using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Sound;
using Tilerun.Platform;

using Tilerun.Platform.Tasks;
using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Run;

public sealed partial class PlayerControl
{
    /// <summary>The ray mask the scene data sets when enabled (every layer but 2, 8, 9, 10 and 19), for scenes without it.</summary>
    internal const int RayMaskWithoutData = -526085;

    public void InputManager() => InputManager1();

    /// <summary>Swipe recognition, touch only: one swipe starts at most one dash.</summary>
    public void InputManager1()
    {
        if (Input.TouchCount != 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            mouseBool = false;
            isUpMouse = true;
        }
        if (moveBoolIng || dieBool || !gameStart || gameOver || mouseBool || gameReadyOver) return;
        if (touch.Phase != TouchPhase.Moved) return;
        isUpMouse = false;
        timer += Time.DeltaTime;
        if (timer < offsetTime) return;
        timer = 0f;

        drag_X = touch.DeltaPosition.X;
        drag_Y = touch.DeltaPosition.Y;
        touchDeltaPosition = new Vector3(drag_X, drag_Y, 0f);
        var found = SwipeDirection(drag_X, drag_Y, sensitivity);
        inputBool = found is not null;
        if (found is Direction swiped)
        {
            moveDirection = swiped;
            HasDashed = true;
            CheckRay();
            if (moveBoolIng) PlaySound(DashSound(swiped));
        }
        drag_X = 0f;
        drag_Y = 0f;
        inputBool = false;
    }

    /// <summary>The direction of a swipe delta, or null when it is too small or exactly diagonal.</summary>
    internal static Direction? SwipeDirection(float dx, float dy, float threshold)
    {
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
        if (dx < -threshold && ax > ay) return Direction.Left;
        if (dx > threshold && ax > ay) return Direction.Right;
        if (dy < -threshold && ax < ay) return Direction.Down;
        if (dy > threshold && ax < ay) return Direction.Up;
        return null;
    }

    /// <summary>The whoosh of a swiped dash in direction <paramref name="dir"/>.</summary>
    internal static SoundId DashSound(Direction dir) => dir switch
    {
        Direction.Left => SoundId.MoveLeft,
        Direction.Right => SoundId.MoveRight,
        Direction.Up => SoundId.MoveUp1,
        _ => SoundId.MoveDown1,
    };

    /// <summary>Tries to start a dash in the current direction: the ray picks where it stops.</summary>
    public void CheckRay()
    {
        HideTip();
        if (rayPoint is null || moveObj is null) return;
        var dir = direction[(int)moveDirection];
        int mask = DatasInfo.instance?.layerMask ?? RayMaskWithoutData;
        if (!Engine.Physics.Raycast(rayPoint.Position, dir, out var hit, DashRules.RayLength, mask)) return;

        var body = moveObj.Transform.Position;
        des = Vector3.Distance(body, hit.Point);
        var kind = ObstTags.FromTag(hit.Tag);
        if (!DashRules.StartsDash(kind, des)) return;

        if (DashRules.StopMargin(kind) is float d)
        {
            desObst = d;
            endPoint = DashRules.Target(moveDirection, body, hit.Point, d);
        }
        if (kind == Obst.CubeDanger)
        {
            curCubeDanger = hit.GameObject.GetComponent<CubeDanger>();
            if (curCubeDanger is not null) curCubeDanger.revivePos = body;
        }
        dashOrigin = body;
        mouseBool = true;
        moveBoolIng = true;
    }

    /// <summary>Advances the dash; once arrived, a remembered block may turn, push or teleport the avatar on.</summary>
    public void MoveIng()
    {
        if (!moveBoolIng || !moveObj.IsAlive()) return;
        var t = moveObj!.Transform;
        if (arrivedAtStep < 0)
        {
            t.Position = MoveTowards(t.Position, endPoint, MathF.Min(moveSpeed * Time.DeltaTime, DashRules.LongestFrameStep));
            furthestZ = MathF.Max(furthestZ, t.Position.Z);
            if (!DashRules.HasArrived(t.Position, endPoint)) return;
            // Stand on the target itself: how close the last step came depends on the frame time, and what is left
            // would carry into the next dash's line, so the game would play differently at another frame rate.
            t.Position = endPoint;
            arrivedAtStep = Engine.Physics.StepCount;
        }
        // The blocks touched on the way in are known once a physics step has seen the avatar on its target.
        if (Engine.Physics.StepCount == arrivedAtStep) return;
        arrivedAtStep = -1;
        // That step may have set a new target (a hole, the finish): the dash goes on there.
        if (!DashRules.HasArrived(t.Position, endPoint)) return;

        PlayAnim1(AnimName.jump03, 0.1f);
        var arrival = DashRules.OnArrival(curCubeCorner is not null, curCubeTeleport is not null, curCubeArrow is not null, curCubeDanger is not null);
        switch (arrival)
        {
            case Arrival.CornerTurn:
                moveDirection = DashRules.CornerTurn(curCubeCorner!.dir, moveDirection);
                CheckRay();
                HideTip();
                curCubeCorner = null;
                break;
            case Arrival.Teleport:
                PlaySound(SoundId.MoveDown2);
                StartCoroutine(MoveTele(curCubeTeleport!.GetGlobalPos()));
                curCubeTeleport = null;
                break;
            case Arrival.ArrowPush:
                PlaySound(SoundId.Player_ATK2);
                moveDirection = DashRules.ArrowPush(curCubeArrow!.dir, moveDirection);
                CheckRay();
                HideTip();
                curCubeArrow = null;
                break;
            default:
                if (arrival == Arrival.Lost)
                {
                    Log.Debug("游戏失败");
                    PlaySound(SoundId.Player_dead);
                    OnResult(false, null);
                }
                else
                {
                    PlaySound(SoundId.Player_ATK1);
                }
                moveBoolIng = false;
                if (isUpMouse) mouseBool = false;
                HideTip();
                break;
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? target : current + delta / distance * maxStep;
    }

    /// <summary>Retargets the dash to a point on the ground.</summary>
    public void FreshEndPoint(Vector3 position) => endPoint = new Vector3(position.X, 0f, position.Z);

    private TeleportMove? teleport;

    /// <summary>The teleport: the avatar sinks with its stack, comes up at <paramref name="target"/> and the dash ends there.</summary>
    public System.Collections.IEnumerator MoveTele(Vector3 target)
    {
        var tele = teleport is { IsIdle: true } ? teleport : teleport = new TeleportMove(this);
        tele.target = target;
        return tele.Restart();
    }

    private sealed class TeleportMove(PlayerControl pc) : ReplayedRoutine
    {
        public Vector3 target;
        private Transform? body;
        private float y;

        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            switch (index)
            {
                case 0:
                    pc.dieBool = true;
                    if (!pc.moveObj.IsAlive()) return false;
                    body = pc.moveObj!.Transform;
                    y = -(pc.showCount * TileHeight) - 0.9f;
                    body.LocalMoveYTo(y, 0.5f);
                    wait = Wait.Seconds(0.5f);
                    return true;
                case 1:
                    {
                        var t = body!;
                        t.KillTweens(complete: true);
                        t.Position = new Vector3(target.X, y, target.Z);
                        t.LocalMoveYTo(0f, 0.5f);
                        wait = Wait.Seconds(0.5f);
                        return true;
                    }
                default:
                    {
                        var t = body!;
                        body = null;
                        t.KillTweens(complete: true);
                        pc.endPoint = t.Position;
                        pc.dieBool = false;
                        return false;
                    }
            }
        }
    }
}
