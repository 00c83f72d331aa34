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
    /// <summary>The floor slab's size on the preview stage, against an avatar's 1.</summary>
    private const float FloorPreviewScale = 0.45f;

    private const string BackdropName = "Backdrop";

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
        if (Light is not null && Light.Transform.Find(BackdropName) is null) Backdrop(Light.Transform, stage.Parent!);
        if (skinAvator.Count == 0)
            for (int skin = 0; skin < skinSum; skin++)
            {
                var model = AvatarFactory.BuildModel(stage, skin);
                model.SetActive(false);
                skinAvator.Add(model);
            }
        if (floorAvator.Count == 0)
            for (int floor = 0; floor < floorSum; floor++)
            {
                // The floor as the level in play paints it.
                var theme = LevelLooks.instance is { } looks ? looks.Shown ?? (looks.Themes.Count > 0 ? looks.Themes[0] : null) : null;
                var slab = FloorSkins.BuildPreview(stage, floor, theme);
                // The slab is wider than an avatar is tall: smaller, it fits the same window.
                slab.Transform.LocalScale = new Vector3(FloorPreviewScale);
                slab.SetActive(false);
                floorAvator.Add(slab);
            }
    }

    /// <summary>
    /// A plain card behind the previews, filling the dialog's window onto the stage, so the model stands out from the
    /// maze behind it. It hangs under the stage's light, which is on only while the dialog shows.
    /// </summary>
    private void Backdrop(Transform light, Transform camera)
    {
        var card = new GameObject(BackdropName);
        card.Transform.SetParent(light, false);
        card.Transform.Position = camera.TransformPoint(backdropCentre);
        card.Transform.Rotation = camera.Rotation;
        float scale = MathF.Max(card.Transform.LossyScale.X, 1e-4f);
        var b = new MeshBatch();
        float w = backdropSize.X / 2f / scale, h = backdropSize.Y / 2f / scale;
        b.Quad(new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), -Vector3.UnitZ, backdropColour);
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(BackdropName);
        renderer.SharedMaterial = LevelLook.Plain(BackdropName);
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
