using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>The colours of level pieces, and the plain materials their vertex colours are drawn with.</summary>
public static class LevelLook
{
    public const float WallHeight = 1f;
    public const float PitDepth = 0.3f;
    public const float PadHeight = 0.15f;

    /// <summary>Width of a reactive object's collider: with its stopping margin a dash ends two cells before it.</summary>
    public const float ReactiveWidth = 1.5f;

    public static readonly Color Floor = new(0.93f, 0.95f, 0.98f);
    public static readonly Color FloorAlt = new(0.86f, 0.89f, 0.95f);
    public static readonly Color WallSide = new(0.62f, 0.68f, 0.80f);
    public static readonly Color WallTop = new(0.45f, 0.51f, 0.64f);
    public static readonly Color Pit = new(0.10f, 0.11f, 0.16f);
    public static readonly Color PitSide = new(0.18f, 0.19f, 0.26f);
    public static readonly Color Arrow = new(0.20f, 0.70f, 0.95f);
    public static readonly Color ArrowMark = new(0.95f, 0.98f, 1f);
    public static readonly Color Stop = new(1f, 0.83f, 0.15f);
    public static readonly Color StopMark = new(0.75f, 0.55f, 0.05f);
    public static readonly Color Danger = new(0.90f, 0.15f, 0.15f);
    public static readonly Color DangerTop = new(0.65f, 0.05f, 0.08f);
    public static readonly Color Teleport = new(0.62f, 0.25f, 0.90f);
    public static readonly Color TeleportTarget = new(0.80f, 0.60f, 0.98f);
    public static readonly Color Corner = new(0.98f, 0.55f, 0.20f);
    public static readonly Color CornerWall = new(0.85f, 0.40f, 0.10f);
    public static readonly Color Reactive = new(0.30f, 0.80f, 0.40f);
    public static readonly Color Tile = new(0.25f, 0.85f, 1f);
    public static readonly Color TileSide = new(0.10f, 0.55f, 0.85f);
    public static readonly Color StageSide = new(0.35f, 0.30f, 0.45f);

    /// <summary>White, so that vertex colours show as they are.</summary>
    public static Material Plain(string name) => new(name, Color.White);
}
