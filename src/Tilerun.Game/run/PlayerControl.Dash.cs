using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Sound;
using Tilerun.Platform;

using Tilerun.Platform.Tasks;
using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Run;

public sealed partial class PlayerControl
{
    /// <summary>Longest dash the ray looks for.</summary>
    private const float RayLength = 300f;

    /// <summary>How close the dash must come to its target to count as arrived.</summary>
    private const float ArriveDistance = 0.1f;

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
        int found = SwipeDirection(drag_X, drag_Y, sensitivity);
        inputBool = found >= 0;
        if (inputBool)
        {
            moveDirection = found;
            CheckRay();
            if (moveBoolIng) PlaySound(DashSound(found));
        }
        drag_X = 0f;
        drag_Y = 0f;
        inputBool = false;
    }

    /// <summary>The direction index of a swipe delta, or -1 when it is too small or exactly diagonal.</summary>
    internal static int SwipeDirection(float dx, float dy, float threshold)
    {
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
        if (dx < -threshold && ax > ay) return 0;
        if (dx > threshold && ax > ay) return 1;
        if (dy < -threshold && ax < ay) return 3;
        if (dy > threshold && ax < ay) return 2;
        return -1;
    }

    /// <summary>The whoosh of a swiped dash in direction <paramref name="dir"/>.</summary>
    internal static SoundId DashSound(int dir) => dir switch
    {
        0 => SoundId.MoveLeft,
        1 => SoundId.MoveRight,
        2 => SoundId.MoveUp1,
        _ => SoundId.MoveDown1,
    };

    /// <summary>Tries to start a dash in the current direction: the ray picks where it stops.</summary>
    public void CheckRay()
    {
        HideTip();
        if (rayPoint is null || moveObj is null) return;
        var dir = direction[moveDirection];
        int mask = DatasInfo.instance?.layerMask ?? RayMaskWithoutData;
        if (!Engine.Physics.Raycast(rayPoint.Position, dir, out var hit, RayLength, mask)) return;

        var body = moveObj.Transform.Position;
        des = Vector3.Distance(body, hit.Point);
        string tag = hit.Tag;
        if (des < 1f && tag != nameof(Obst.CubeArrow) && tag != nameof(Obst.CubeStop)) return;

        float? margin = tag switch
        {
            nameof(Obst.Wall) => 0.5f,
            nameof(Obst.CubeHoleVictory) => -0.01f,
            nameof(Obst.Reactive) => 1.25f,
            nameof(Obst.CubeArrow) or nameof(Obst.CubeStop) => -0.5f,
            nameof(Obst.CubeDanger) => 0.5f,
            _ => null,
        };
        if (margin is float d)
        {
            desObst = d;
            endPoint = moveDirection switch
            {
                0 => new Vector3(hit.Point.X + d, 0f, body.Z),
                1 => new Vector3(hit.Point.X - d, 0f, body.Z),
                2 => new Vector3(body.X, 0f, hit.Point.Z - d),
                _ => new Vector3(body.X, 0f, hit.Point.Z + d),
            };
        }
        if (tag == nameof(Obst.CubeDanger))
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
        t.Position = MoveTowards(t.Position, endPoint, moveSpeed * Time.DeltaTime);
        if (Vector3.Distance(t.Position, endPoint) > ArriveDistance) return;

        PlayAnim1(AnimName.jump03, 0.1f);
        if (curCubeCorner is not null)
        {
            moveDirection = CornerTurn(curCubeCorner.dir, moveDirection);
            CheckRay();
            HideTip();
            curCubeCorner = null;
        }
        else if (curCubeTeleport is not null)
        {
            PlaySound(SoundId.MoveDown2);
            StartCoroutine(MoveTele(curCubeTeleport.GetGlobalPos()));
            curCubeTeleport = null;
        }
        else if (curCubeArrow is not null)
        {
            PlaySound(SoundId.Player_ATK2);
            moveDirection = curCubeArrow.dir;
            CheckRay();
            HideTip();
            curCubeArrow = null;
        }
        else
        {
            if (curCubeDanger is not null)
            {
                Log.Info("游戏失败");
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
        }
    }

    /// <summary>The direction a corner sends a dash on in; an unknown corner shape keeps the direction.</summary>
    internal static int CornerTurn(int cornerDir, int moving) => cornerDir switch
    {
        0 => moving == 2 ? 0 : 3,
        1 => moving == 2 ? 1 : 3,
        2 => moving == 1 ? 2 : 0,
        3 => moving == 0 ? 2 : 1,
        _ => moving,
    };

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
