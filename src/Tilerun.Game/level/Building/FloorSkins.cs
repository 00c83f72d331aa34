using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>
/// The floor skins' looks. Every segment draws its floor with one shared material whose colour tints the
/// checkered floor, so putting a floor skin in use recolours the whole maze at once.
/// </summary>
public static class FloorSkins
{
    private static readonly Color[] Tints =
    [
        Color.White,                      // classic
        new(0.74f, 0.72f, 0.70f),         // stone
        new(0.72f, 0.90f, 1.00f),         // ice
        new(1.00f, 0.84f, 0.42f),         // gold
    ];

    static FloorSkins() => StaticState.Register(static () => Shared.Color = Tints[0]);

    /// <summary>The material of every segment's floor.</summary>
    public static Material Shared { get; } = new("Floor", Color.White);

    /// <summary>The tint of floor skin <paramref name="floor"/>; the first for an index that is no skin.</summary>
    public static Color Colour(int floor) => floor >= 0 && floor < Tints.Length ? Tints[floor] : Tints[0];

    /// <summary>Puts floor skin <paramref name="floor"/> on the maze.</summary>
    public static void Apply(int floor) => Shared.Color = Colour(floor);

    /// <summary>Puts the record's floor skin on the maze.</summary>
    public static void ApplyInUse() => Apply(AppData.instance.nowDimianId);
}
