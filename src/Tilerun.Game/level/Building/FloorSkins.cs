using System.Numerics;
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

    /// <summary>Tiles along each side of a floor preview.</summary>
    public const int PreviewTiles = 3;

    /// <summary>
    /// A preview of floor skin <paramref name="floor"/>: a slab of checkered tiles as <paramref name="theme"/> paints the
    /// floor (white without one), tinted by the skin, centred on its parent's origin.
    /// </summary>
    public static GameObject BuildPreview(Transform parent, int floor, LevelTheme? theme)
    {
        var slab = new GameObject("Floor_" + floor);
        slab.Transform.SetParent(parent, false);
        var tint = Colour(floor);
        for (int x = 0; x < PreviewTiles; x++)
            for (int z = 0; z < PreviewTiles; z++)
            {
                var tile = new GameObject($"Tile_{x}_{z}");
                tile.Transform.SetParent(slab.Transform, false);
                tile.Transform.LocalPosition = new Vector3(x - 1, -0.05f, z - 1);
                tile.Transform.LocalScale = new Vector3(0.98f, 0.1f, 0.98f);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Cube;
                var checker = theme?[((x + z) & 1) == 0 ? Paint.Floor : Paint.FloorAlt] ?? Color.White;
                renderer.SharedMaterial = new Material(slab.Name, checker * tint);
            }
        return slab;
    }

    /// <summary>Puts the record's floor skin on the maze.</summary>
    public static void ApplyInUse() => Apply(AppData.instance.nowDimianId);
}
