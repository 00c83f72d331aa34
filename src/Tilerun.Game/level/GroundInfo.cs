using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>
/// The level root: every map segment is an inactive direct child. A level shows its segments end to end
/// along +z, each shifted sideways by the previous ones' offX, then the finish entrance, the strips and the stage.
/// </summary>
public sealed class GroundInfo : Behaviour
{
    public const int EntranceLength = 30;
    public const int StripLength = 7;
    public const float TileHeight = 0.3f;
    public const int TilesPerStrip = 5;
    public const string StartMarker = "PlayerStartPos";

    public static GroundInfo? instance;

    static GroundInfo() => StaticState.Register(static () => instance = null);

    /// <summary>[0] the finish entrance, [1] the final stage.</summary>
    public List<GameObject> endEntrance = new();
    public ConfettiTrigger[] confettiTriggers = [];
    /// <summary>The avatar's moving body, placed on the first segment's start marker.</summary>
    public Transform? playerBody;
    [NonSerialized] private readonly Stack<GameObject> shown = new();
    [NonSerialized] public int offZ;
    [NonSerialized] public int offX;
    [NonSerialized] public int stageHeight;
    [NonSerialized] public int multiCount;
    [NonSerialized] public string str = string.Empty;
    [NonSerialized] public List<MapCell> mapStrs = new();

    protected override void Awake() => instance = this;

    /// <summary>The segments shown for the current level, last laid first.</summary>
    public IReadOnlyCollection<GameObject> Shown => shown;

    public GameObject? Entrance => endEntrance.Count > 0 ? endEntrance[0] : null;

    /// <summary>
    /// The middle x of what is laid at depth <paramref name="z"/>: the segment that spans it, or the finish lane
    /// beyond the last segment. The camera frames the maze around it.
    /// </summary>
    public float MiddleXAt(float z)
    {
        foreach (var segment in shown)
        {
            var at = segment.Transform.Position;
            int h = segment.GetComponent<MapItem>()?.h ?? 0;
            if (z >= at.Z - 0.5f && z < at.Z + h - 0.5f) return at.X;
        }
        // The first segment is laid at x = 0; everything past the last one is the finish, at offX.
        return z < 0f ? 0f : offX;
    }

    public GameObject? Stage => endEntrance.Count > 1 ? endEntrance[1] : null;

    /// <summary>Depth of the avatar's start and of the finish entrance in the level laid last: the length a run's progress is measured along.</summary>
    public float StartZ { get; private set; }

    public float EntranceZ { get; private set; }

    /// <summary>How many times a level was laid here; a restart waits for it to change before the run begins.</summary>
    public int TimesLaid { get; private set; }

    public void Init(LevelInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        while (shown.Count > 0)
        {
            shown.Pop().SetActive(false);
            foreach (var confetti in confettiTriggers) confetti?.Reset();
        }
        str = string.Empty;
        offZ = 0;
        offX = 0;
        mapStrs = info.mapStrs;
        multiCount = info.multiCount;
        stageHeight = info.stageHeight;
        for (int i = 0; i < mapStrs.Count; i++) Lay(mapStrs[i], i);

        if (Entrance is { } entrance)
        {
            entrance.SetActive(true);
            entrance.Transform.Position = new Vector3(offX, 0, offZ);
        }
        EntranceZ = offZ;
        offZ += EntranceLength;
        for (int k = 0; k < multiCount; k++)
        {
            LineStraightPool.instance?.CreateItem(0, Transform, new Vector3(offX, 0, offZ), k);
            offZ += StripLength;
        }
        if (Stage is { } stage)
        {
            stage.SetActive(true);
            PlaceStage();
        }
        TimesLaid++;
    }

    /// <summary>Every 5 starting tiles, counted with the row's stage height, add a strip; the rest is the new stage height.</summary>
    public void FreshEndEntrance(int addNum)
    {
        addNum += stageHeight;
        int n = addNum / TilesPerStrip;
        stageHeight = addNum - TilesPerStrip * n;
        if (addNum >= TilesPerStrip)
        {
            for (int j = 0; j < n; j++)
            {
                LineStraightPool.instance?.CreateItem(0, Transform, new Vector3(offX, 0, offZ), multiCount + j);
                offZ += StripLength;
            }
        }
        PlaceStage();
        if (ScenesInfo.instance is { } scenes) scenes.stageHeight = stageHeight;
    }

    private void Lay(MapCell cell, int i)
    {
        str = cell.SegmentName;
        var segment = Child(str);
        if (segment is null) return;
        segment.SetActive(true);
        var t = segment.Transform;
        t.Position = new Vector3(offX, 0, offZ);
        t.LocalScale = cell.isRot ? new Vector3(-1, 1, 1) : Vector3.One;
        var item = segment.GetComponent<MapItem>();
        if (item is not null)
        {
            offZ += item.h;
            offX += item.offX;
            item.InitDiMian();
        }
        if (i == 0 && t.Find(StartMarker) is { } start)
        {
            StartZ = start.Position.Z;
            if (playerBody is not null) playerBody.Position = start.Position;
        }
        shown.Push(segment);
    }

    private GameObject? Child(string name)
    {
        var root = Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
        }
        return null;
    }

    private void PlaceStage()
    {
        if (Stage is { } stage) stage.Transform.Position = new Vector3(offX, stageHeight * TileHeight, offZ);
    }
}
