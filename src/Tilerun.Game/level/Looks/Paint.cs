namespace Tilerun.Game.Level;

/// <summary>
/// The colour slots of the level's meshes. A mesh remembers which slot each vertex was painted from, so that a
/// level theme can repaint the whole maze without building it again.
/// </summary>
public enum Paint : byte
{
    /// <summary>A colour of its own that no theme changes.</summary>
    Fixed,
    Floor,
    FloorAlt,
    WallTop,
    WallSide,
    Pit,
    PitSide,
    Danger,
    DangerTop,
    DangerMark,
    Stop,
    StopMark,
    Arrow,
    ArrowMark,
    Corner,
    CornerWall,
    CornerMark,
    Teleport,
    TeleportTarget,
    Reactive,
    StageTop,
    StageTopAlt,
    StageRim,
    StageSide,
}
