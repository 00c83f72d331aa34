using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>The sizes of level pieces, the tiles' colour, and the plain materials vertex colours are drawn with.</summary>
public static class LevelLook
{
    public const float WallHeight = 1f;
    public const float PitDepth = 0.3f;
    public const float PadHeight = 0.15f;

    /// <summary>Width of a reactive object's collider: with its stopping margin a dash ends two cells before it.</summary>
    public const float ReactiveWidth = 1.5f;

    /// <summary>The stacked floor tiles keep one colour in every level theme: they are what the player collects.</summary>
    public static readonly Color Tile = new(0.25f, 0.85f, 1f);
    public static readonly Color TileSide = new(0.10f, 0.55f, 0.85f);

    /// <summary>White, so that vertex colours show as they are.</summary>
    public static Material Plain(string name) => new(name, Color.White);
}
