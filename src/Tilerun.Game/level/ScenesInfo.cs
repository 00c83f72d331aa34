using System.Collections;
using System.Globalization;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.Level;

/// <summary>Picks the row of the current level from the level table and has the level root lay it out.</summary>
public sealed class ScenesInfo : Behaviour
{
    /// <summary>Levels past this are named 31 to 111 in turn in the log line.</summary>
    public const int MaxLv = 111;

    public static ScenesInfo? instance;

    static ScenesInfo() => StaticState.Register(static () => instance = null);

    public LevelInfoConfig levelInfoConfig = new();
    /// <summary>Where the level table is read from (under the content folder) when none was given.</summary>
    public string levelTablePath = "tables/" + LevelInfoConfig.FileName;
    public EnemyPropConfig? enemyData;
    [NonSerialized] public LevelInfo? levelInfo;
    [NonSerialized] public string lv_id_Name = "Lv_";
    [NonSerialized] public int groundColorId;
    [NonSerialized] public int stageHeight;
    public bool testBool;
    [NonSerialized] public int lv_Id = 1;
    [NonSerialized] public int lv_Id_Id = 1;
    [NonSerialized] private AppData? appData;

    protected override void Awake() => instance = this;

    /// <summary>The name the log uses for level <paramref name="lv"/>.</summary>
    public static string LevelName(int lv)
    {
        int shown = lv <= MaxLv ? lv : 31 + ((lv - 31) % (MaxLv - 30));
        return "Lv_" + shown.ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator OutTime()
    {
        yield return Wait.Seconds(0.05f);
        Init();
    }

    public void Init()
    {
        appData ??= AppData.instance;
        int lv = appData.lv_Id;
        lv_id_Name = LevelName(lv);
        Log.Debug("关卡..." + lv_id_Name);
        var row = Table().GetInfo(lv);
        if (row is null) return;
        levelInfo = row;
        groundColorId = row.groundColor;
        stageHeight = row.stageHeight;
        LevelLooks.instance?.Show(row.id);
        GroundInfo.instance?.Init(row);
    }

    private LevelInfoConfig Table()
    {
        if (levelInfoConfig.infos is { Count: > 0 }) return levelInfoConfig;
        string? path = ContentServices.For(Engine).Folders.ResolveContent(levelTablePath, out string error);
        // Like the other tables: no game without a whole level table.
        if (path is null)
        {
            GameStartupError.Report(Engine, $"Table '{levelTablePath}': no level table can be read there ({error}).");
            return levelInfoConfig;
        }
        try
        {
            var loaded = TableLoader.Load(new LevelInfoConfig(), path);
            // Like the other tables: no game on half a level table, nor on levels that cannot be laid.
            if (GroundInfo.instance is { } ground && LevelTableCheck.FirstFault(loaded, ground.Transform, path) is { } fault)
                GameStartupError.Report(Engine, fault);
            else
                levelInfoConfig = loaded;
        }
        catch (TableLoadException ex)
        {
            GameStartupError.Report(Engine, ex.Message);
        }
        return levelInfoConfig;
    }
}
