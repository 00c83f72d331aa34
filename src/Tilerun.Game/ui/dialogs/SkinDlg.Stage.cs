using System.Numerics;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run.Avatar;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

public sealed partial class SkinDlg
{
    /// <summary>Tiles along each side of a floor preview.</summary>
    private const int PreviewTiles = 3;

    /// <summary>
    /// The previews stand in the world on a stage carried by the main camera, above the dialog's panel: one avatar
    /// model per skin and one floor slab per floor skin, made the first time the dialog opens.
    /// </summary>
    private void FindStage()
    {
        if (skinAvator.Count > 0 && floorAvator.Count > 0) return;
        var stage = Engine.Rendering.MainCamera?.Transform.Find(stageName);
        if (stage is null) return;
        Light ??= stage.Find("Light")?.GameObject;
        if (skinAvator.Count == 0)
            for (int skin = 0; skin < skinSum; skin++)
            {
                var model = AvatarFactory.BuildModel(stage, skin);
                model.SetActive(false);
                skinAvator.Add(model);
            }
        if (floorAvator.Count == 0)
            for (int floor = 0; floor < floorSum; floor++) floorAvator.Add(FloorPreview(stage, floor));
    }

    private static GameObject FloorPreview(Transform stage, int floor)
    {
        var slab = new GameObject("Floor_" + floor);
        slab.SetActive(false);
        slab.Transform.SetParent(stage, false);
        var tint = FloorSkins.Colour(floor);
        // The floor as the level in play paints it.
        var theme = LevelLooks.instance?.Shown ?? LevelLooks.instance?.Themes.FirstOrDefault();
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

    /// <summary>The tiles' names from the skin tables and the state line, in the language in use.</summary>
    private void FreshNames()
    {
        FreshState();
        var tables = ConfigManager.instance;
        if (tables is null) return;
        ShowNames(skinNames, tables.SkinConfig);
        ShowNames(floorNames, tables.FloorConfig);
    }

    private static void ShowNames(Text[] labels, SkinConfig table)
    {
        bool chinese = GameLanguage.IsChinese;
        for (int k = 0; k < labels.Length; k++)
            if (table.GetInfo(k) is { } row) labels[k].Content = chinese ? row.nameChinese : row.nameEnglish;
    }
}
