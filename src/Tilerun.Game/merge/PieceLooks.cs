using Tilerun.Platform;

namespace Tilerun.Game.Merge;

/// <summary>
/// Every piece shows the one plank sprite, drawn pale so a tint can colour it: each level has its own wood, so two
/// pieces that merge are seen to match before their badges are read.
/// </summary>
public static class PieceLooks
{
    private static readonly Color[] Woods =
    [
        new(0.890f, 0.639f, 0.420f), // oak
        new(0.561f, 0.816f, 0.478f), // green
        new(0.435f, 0.718f, 0.941f), // blue
        new(0.718f, 0.573f, 0.925f), // violet
        new(0.949f, 0.553f, 0.698f), // pink
        new(0.949f, 0.757f, 0.306f), // gold
        new(0.373f, 0.827f, 0.769f), // teal
        new(0.941f, 0.529f, 0.416f), // coral
        new(0.659f, 0.706f, 0.784f), // steel
        new(0.851f, 0.824f, 0.690f), // birch
    ];

    /// <summary>The wood of level <paramref name="level"/>; the woods come round again past the tenth level; no tint for a piece without a level.</summary>
    public static Color Wood(int level) => level <= 0 ? Color.White : Woods[(level - 1) % Woods.Length];
}
