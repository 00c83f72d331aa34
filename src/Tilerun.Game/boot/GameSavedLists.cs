/*
 * Registers with SavedLists the types that the game's saved lists hold, one call per type.
 * GameBoot.Start runs it before it configures content and asks for the first scene, so the types
 * are registered by the time a scene loads. The set is written out by hand, so a new element type
 * needs its own call here.
 */
using Tilerun.Game.Config;
using Tilerun.Game.Level;
using Tilerun.Game.Merge;
using Tilerun.Game.Money;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Platform;

namespace Tilerun.Game.Boot;

/// <summary>The game's element types of saved lists, registered so that a native build makes those lists (see <see cref="SavedLists"/>).</summary>
public static class GameSavedLists
{
    public static void Register()
    {
        SavedLists.Register<AdConfig>();
        SavedLists.Register<AdInfo>();
        SavedLists.Register<AddScore>();
        SavedLists.Register<BaseDlg>();
        SavedLists.Register<Box>();
        SavedLists.Register<CubeHoleNEW>();
        SavedLists.Register<DimianItem>();
        SavedLists.Register<EfItem>();
        // EnemyPropInfo itself holds a list of EnemyPropItem, as LanguageConfig.KeyUnit does of
        // ValueUnit, so the outer and the inner type each have a call.
        SavedLists.Register<EnemyPropInfo>();
        SavedLists.Register<EnemyPropItem>();
        SavedLists.Register<FLOATPacket>();
        SavedLists.Register<LanguageConfig.KeyUnit>();
        SavedLists.Register<LanguageConfig.ValueUnit>();
        SavedLists.Register<LevelInfo>();
        SavedLists.Register<LineStraight>();
        SavedLists.Register<MapCell>();
        SavedLists.Register<Obstacles>();
        SavedLists.Register<PayConfig>();
        SavedLists.Register<RecordItem>();
        SavedLists.Register<SignInInfo>();
        SavedLists.Register<SkillDetailedInfo>();
        SavedLists.Register<SkillInfo>();
        SavedLists.Register<SkinInInfo>();
        SavedLists.Register<SoundInfo>();
        SavedLists.Register<StatisticConfig>();
        SavedLists.Register<TixianItem>();
        SavedLists.Register<WithdrawConfigs>();
        SavedLists.Register<WithdrawRecordChild>();
        SavedLists.Register<WithdrawUse>();
    }
}
