using Tilerun.Platform.Physics;

namespace Tilerun.Game.Level;

/// <summary>
/// The physics layers of level objects. The movement ray (<see cref="DatasInfo.RayMask"/>) skips the
/// first five, so it passes over tiles, holes, corner and teleport pads, finish triggers and scenery,
/// and stops at blocks on <see cref="Blocks"/>.
/// </summary>
public static class LevelLayers
{
    public const int IgnoreRaycast = 2;
    public const int Tiles = 8;
    public const int Holes = 9;
    public const int Pads = 10;
    public const int Scenery = 19;
    public const int Blocks = 0;

    /// <summary>Names the layers in the current engine (once per engine; naming again is harmless).</summary>
    public static void Name()
    {
        Layers.SetName(IgnoreRaycast, "Ignore Raycast");
        Layers.SetName(Tiles, "Tiles");
        Layers.SetName(Holes, "Holes");
        Layers.SetName(Pads, "Pads");
        Layers.SetName(Scenery, "Scenery");
    }
}
