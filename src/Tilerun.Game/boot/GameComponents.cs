using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Editor;
using Tilerun.Game.Level;
using Tilerun.Game.Merge;
using Tilerun.Game.Money;
using Tilerun.Game.Pool;
using Tilerun.Game.Run;
using Tilerun.Game.Run.Avatar;
using Tilerun.Game.Run.Feel;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Boot;

/// <summary>
/// The game's component types that scenes and templates may name. Listed, not found by reflection, so a trimmed or
/// native build keeps them all; a test checks the list against the assembly.
/// </summary>
public static class GameComponents
{
    /// <summary>Adds every one of them to <paramref name="types"/>.</summary>
    public static ComponentTypes AddTo(ComponentTypes types) => types
        .Add<AdapterSafeArea>()
        .Add<AddScore>()
        .Add<AddScorePool>()
        .Add<AirportManager>()
        .Add<App>()
        .Add<AttackHit>()
        .Add<Automatic>()
        .Add<AvatarRig>()
        .Add<AvatarScreenAnchor>()
        .Add<BaseDlg>()
        .Add<BaseImage>()
        .Add<BaseLayer>()
        .Add<BoardPickIcon>()
        .Add<Box>()
        .Add<Box1>()
        .Add<Bullet>()
        .Add<CameraFollow>()
        .Add<CameraFraming>()
        .Add<ChooseItem>()
        .Add<ConfettiTrigger>()
        .Add<ConfigManager>()
        .Add<CreateBox>()
        .Add<CubeArrow>()
        .Add<CubeCorner>()
        .Add<CubeDanger>()
        .Add<CubeHoleNEW>()
        .Add<CubeStop>()
        .Add<CubeTeleport>()
        .Add<CubeWall>()
        .Add<DashTrail>()
        .Add<DatasInfo>()
        .Add<DelArea>()
        .Add<DesktopLocalPage>()
        .Add<DesktopVideoOverlay>()
        .Add<DimianItem>()
        .Add<DimianPool>()
        .Add<DragOnPic>()
        .Add<DrawManager>()
        .Add<DropPacket>()
        .Add<EfItem>()
        .Add<EfPool>()
        .Add<EndExit>()
        .Add<EventManager>()
        .Add<ExitDlg>()
        .Add<FLOATPacket>()
        .Add<FullTankDlg>()
        .Add<GameTables>()
        .Add<Ghost>()
        .Add<GroundInfo>()
        .Add<Gun_Simple>()
        .Add<HTTP>()
        .Add<HitFlash>()
        .Add<LayoutBox>()
        .Add<LerpTest>()
        .Add<LevelLibrary>()
        .Add<LevelLooks>()
        .Add<LevelMarkers>()
        .Add<LineStraight>()
        .Add<LineStraightPool>()
        .Add<LocalizationManager>()
        .Add<LocalizationText>()
        .Add<MainLayer>()
        .Add<MapItem>()
        .Add<MergeBurst>()
        .Add<MergeStates>()
        .Add<MeshLabel>()
        .Add<MyEnemyVision>()
        .Add<NewBehaviourScript>()
        .Add<NoShowAIEnemy>()
        .Add<NoShowObstacles>()
        .Add<Obstacles>()
        .Add<ObstaclesBox>()
        .Add<ObstaclesPool>()
        .Add<PaintedMesh>()
        .Add<PanelKeys>()
        .Add<PauseDlg>()
        .Add<PlayerControl>()
        .Add<PlayerFrameEvent>()
        .Add<PlayerTrigger>()
        .Add<Pool_Comp>()
        .Add<RecordItem>()
        .Add<RedPacketAwardDlg>()
        .Add<RedPacketDlg>()
        .Add<ResourceManager>()
        .Add<ResultDlg>()
        .Add<ReviveDlg>()
        .Add<Rotate>()
        .Add<RunDlg>()
        .Add<RunFeel>()
        .Add<SDKControl>()
        .Add<ScenesInfo>()
        .Add<ScreenClipSet>()
        .Add<ScreenFade>()
        .Add<SetDlg>()
        .Add<SignInDlg>()
        .Add<SignInItem>()
        .Add<SkinDlg>()
        .Add<Socket>()
        .Add<SoundManager>()
        .Add<SplashLayer>()
        .Add<StageGlow>()
        .Add<StopDlg>()
        .Add<TimeMergeManager>()
        .Add<TimeRedPacketManager>()
        .Add<TipDlg>()
        .Add<TixianDlg>()
        .Add<TixianItem>()
        .Add<TopMoney>()
        .Add<TrevikSdkCallback>()
        .Add<TriggerCamFollowX>()
        .Add<UIManager>()
        .Add<test>();
}
