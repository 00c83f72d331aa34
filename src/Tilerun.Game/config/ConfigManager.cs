using Tilerun.Game.Core;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Config;

/// <summary>Holds the authored tables the game looks rows up in.</summary>
public sealed class ConfigManager : MonoSingleton<ConfigManager>
{
    public const string SignInFile = "sign_in.csv";
    public const string SkinFile = "skins.csv";
    public const string FloorFile = "floors.csv";
    public const string TrialFile = "trial_skins.csv";
    public const string SkillFile = "skills.csv";
    public const string SkillListFile = "skill_lists.csv";
    public const string EnemyPropFile = "enemy_props.csv";
    public const string LanguageFile = "language.csv";

    /// <summary>Folder of the tables under the content root.</summary>
    public const string TablesFolder = "tables";

    public SignInConfig SignInConfig = new();
    public SkinConfig SkinConfig = new();
    public SkinConfig FloorConfig = new();
    public SkinConfig TrialConfig = new();
    public SkillConfig skillConfig = new();
    public SkillDetailedConfig skillDetailedConfig = new();
    public LanguageConfig LanguageConfig = new();

    /// <summary>The enemies' properties, imported and checked with the other tables.</summary>
    public EnemyPropConfig EnemyPropConfig = new();

    /// <summary>
    /// Reads the tables of the content root when the game scene starts. A table that does not import stops
    /// the game: the error names file, row and column and is handed to the host.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (!GameContent.TryFor(Engine, out var content)) return;
        try
        {
            LoadAll(System.IO.Path.Combine(content.Folders.ContentRoot, TablesFolder));
        }
        catch (TableLoadException ex)
        {
            GameStartupError.Report(Engine, ex.Message);
        }
    }

    /// <summary>Imports every table from <paramref name="tablesFolder"/>, all or nothing.</summary>
    /// <exception cref="TableLoadException">A table is missing or has a cell that does not parse; the game must not start.</exception>
    public void LoadAll(string tablesFolder)
    {
        string Path(string file) => System.IO.Path.Combine(tablesFolder, file);
        var signIn = TableLoader.Load(new SignInConfig(), Path(SignInFile));
        var skins = TableLoader.Load(new SkinConfig(), Path(SkinFile));
        var floors = TableLoader.Load(new SkinConfig(), Path(FloorFile));
        var trial = TableLoader.Load(new SkinConfig(), Path(TrialFile));
        var skills = TableLoader.Load(new SkillConfig(), Path(SkillFile));
        var skillLists = TableLoader.Load(new SkillDetailedConfig(), Path(SkillListFile));
        var enemies = TableLoader.Load(new EnemyPropConfig(), Path(EnemyPropFile));
        var language = TableLoader.Load(new LanguageConfig(), Path(LanguageFile));
        // Every screen text comes from this table: without rows the game would show nothing but keys.
        if (language.list.Count == 0) throw new TableLoadException($"Table '{Path(LanguageFile)}': the language table has no texts.");
        language.InitDic();

        SignInConfig = signIn;
        SkinConfig = skins;
        FloorConfig = floors;
        TrialConfig = trial;
        skillConfig = skills;
        skillDetailedConfig = skillLists;
        EnemyPropConfig = enemies;
        LanguageConfig = language;
    }
}
