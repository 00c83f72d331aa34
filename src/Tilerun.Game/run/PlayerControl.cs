using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.Run;

/// <summary>
/// The avatar controller and the centre of a run: swipe input, the dash, the tile stack, the end of a run.
/// Its object stays put at the origin; <see cref="moveObj"/> is the body that moves.
/// </summary>
public sealed partial class PlayerControl : Behaviour
{
    public static PlayerControl? instance;

    static PlayerControl() => StaticState.Register(static () => instance = null);

    public List<GameObject> playerList = new();
    public bool gameStart;
    public bool gameOver;
    public bool gameReadyOver;
    public bool dieBool;
    public bool gameResult;
    public bool isInBridgeCorner;
    public List<int> reverseDir = new() { 1, 0, 3, 2 };
    public Transform? axisX;
    public Transform? axisY;
    public Camera? mCamera;
    public Camera? uiBGCamera;
    public CameraFollow? followY;
    public GameObject? moveObj;
    public Transform? rayPoint;
    public ParticleEffect? caidai;
    public Vector2 firstV2;
    public Vector2 secondV2;
    private float drag_X;
    private float drag_Y;
    private Vector3 touchDeltaPosition;
    public StatePlayer? playerAnim;
    public bool moveBoolIng;
    private float moveSpeed = 18f;
    private readonly List<Vector3> direction = Directions.All.Select(Directions.Vector).ToList();
    private Direction moveDirection;
    private float des = 10f;
    private Vector3 endPoint;
    private Vector3 startPoint;
    private float sensitivity = 0.5f;
    private bool inputBool;
    private float timer;
    private float offsetTime = 0.05f;
    private float desObst = 1f;
    public bool stopBool;
    public int lv_Id = 1;
    private bool mouseBool;
    private bool isUpMouse = true;
    public Transform? trial;
    public Transform? dimianObj;
    public int showCount;
    public List<DimianItem> dimianItems = new(StackRoom);
    public Transform? dimianOnAvator;
    private int remainReviveCount = 1;
    private int combo;
    public CubeCorner? curCubeCorner;
    public CubeTeleport? curCubeTeleport;
    public CubeArrow? curCubeArrow;
    public CubeDanger? curCubeDanger;
    public TaskHandle? comboCore;
    private AnimName _curPlayerAnimName = AnimName.stand;
#pragma warning disable CS0414 // part of the run state the reset clears; the run end decides by gameResult
    private bool resultBool;
    /// <summary>The physics step at which the dash reached its target; -1 while it is under way or none is.</summary>
    [NonSerialized] private int arrivedAtStep = -1;
#pragma warning restore CS0414
    public Action? failFn;

    /// <summary>Room kept for the stack, above the most tiles any level hands out, so a tall stack never grows its lists.</summary>
    public const int StackRoom = 256;

    /// <summary>The run's feedback, told of what it cannot see coming (a hit that ends the run on the spot).</summary>
    [NonSerialized] internal Feel.RunFeel? feel;

    // Where the current dash began: the way back from an empty hole when the stored safe point is off this line.
    private Vector3 dashOrigin;

    /// <summary>Tile height: stack step, avatar lift and camera offset.</summary>
    internal const float TileHeight = 0.3f;

    /// <summary>Camera depth offset with an empty stack.</summary>
    internal const float BaseCameraDepth = 4.15f;

    internal Vector3 EndPoint => endPoint;

    internal Vector3 StartPoint => startPoint;

    internal Direction MoveDirection => moveDirection;

    /// <summary>Whether the avatar has dashed since the last reset; until then the way ahead is up the maze.</summary>
    internal bool HasDashed { get; private set; }

    internal int Combo => combo;

    [NonSerialized] private float furthestZ;

    /// <summary>How far along its level this run got, from 0 at the start to 1 at the finish entrance.</summary>
    public float Progress => GroundInfo.instance is { } ground && ground.EntranceZ > ground.StartZ
        ? Math.Clamp((furthestZ - ground.StartZ) / (ground.EntranceZ - ground.StartZ), 0f, 1f)
        : 0f;

    internal int RemainReviveCount => remainReviveCount;

    internal AnimName CurrentAnimName => _curPlayerAnimName;

    protected override void Awake()
    {
        instance = this;
        DimianItem.handOver = AddDimian;
        // Made now, not at the first teleport mid-dash.
        teleport ??= new TeleportMove(this);
    }

    protected override void OnEnable() => Init();

    protected override void Update()
    {
        if (gameStart && !dieBool && !gameOver && !stopBool && !gameReadyOver) InputManager();
    }

    // Movement goes after every other per-frame step, so the dash sees this frame's contacts and retargets.
    protected override void LateUpdate()
    {
        if (gameStart && !dieBool && !stopBool) MoveIng();
    }

    /// <summary>The reset: after every ended run, when enabled, and when a run is left from the pause dialog.</summary>
    public void Init()
    {
        lv_Id = AppData.instance.lv_Id;
        stopBool = false;
        gameStart = false;
        ObstaclesPool.instance?.RestoreAll();
        inputBool = false;
        dieBool = false;
        gameResult = false;
        moveBoolIng = false;
        HasDashed = false;
        arrivedAtStep = -1;
        mouseBool = false;
        isUpMouse = true;
        des = 10f;
        timer = 0f;
        showCount = 0;
        remainReviveCount = 1;
        PlayAnim(AnimName.stand, false);
        StartCoroutine(RebuildLevel());
        gameOver = false;
        gameReadyOver = false;
        ShowPlayerObj();
        combo = 0;
        resultBool = false;
        if (dimianObj is not null) dimianObj.LocalPosition = new Vector3(0f, 0.1f, 0f);
        if (axisX is not null) axisX.LocalPosition = Vector3.Zero;
        if (dimianOnAvator is not null) dimianOnAvator.LocalPosition = Vector3.Zero;
        isInBridgeCorner = false;
        dimianItems.Clear();
        LiftAvatarAndCamera();
        curCubeCorner = null;
        curCubeTeleport = null;
        curCubeArrow = null;
        curCubeDanger = null;
    }

    private System.Collections.IEnumerator RebuildLevel()
    {
        yield return Wait.Seconds(0.01f);
        var scenes = ScenesInfo.instance;
        if (scenes is null)
        {
            Log.Warning("PlayerControl: no ScenesInfo in the scene, so no level is built.");
            yield break;
        }
        scenes.StartCoroutine(scenes.OutTime());
    }

    /// <summary>Opens the run; the starting tiles are given separately through <see cref="InitDimian"/>.</summary>
    public void StartGame(int tankCount)
    {
        _ = tankCount;
        PlaySound(SoundId.level_fade_in);
        moveBoolIng = false;
        gameStart = true;
        gameOver = false;
        gameReadyOver = false;
        dieBool = false;
        furthestZ = moveObj.IsAlive() ? moveObj!.Transform.Position.Z : 0f;
        // Leaving a run from the pause dialog hides the trail; every new run shows it again.
        trial?.GameObject.SetActive(true);
    }

    /// <summary>Hides the swipe hint.</summary>
    public void HideTip() => RunScreens.Current.HideMoveHint();
}
