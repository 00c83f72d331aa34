using System.Numerics;
using SkiaSharp;
using Tilerun.Game.Level;
using Tilerun.Game.Run.Avatar;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Art;

/// <summary>
/// The pictures of the skin tiles, drawn from the game's own models: each avatar skin from the front and a little
/// above, each floor skin as a slab of its tiles seen from above at a slant, painted as the first level theme paints
/// the floor. Written as PNG files under art/skins/ of the data folder, where the skin dialog's tiles name them.
/// </summary>
internal static class SkinPreviews
{
    public const string Folder = "art/skins";
    public const int Size = 192;

    public static string AvatarName(int skin) => $"avatar_{skin}";

    public static string FloorName(int floor) => $"floor_{floor}";

    /// <summary>Writes one picture per skin the dialog shows; returns how many.</summary>
    /// <exception cref="ContentException">The level themes cannot be read.</exception>
    public static int Write(string contentDir, string outDir)
    {
        var theme = LevelThemeFile.Load(Path.Combine(contentDir, LevelThemeFile.DefaultPath))[0];
        string folder = Path.Combine(outDir, Folder);
        Directory.CreateDirectory(folder);
        // The models are scene objects: they need an engine of their own, never stepped.
        var previous = Engine.Current;
        _ = new Engine();
        var stage = new GameObject("PreviewStage");
        int written = 0;
        for (int skin = 0; skin < SkinDlg.SkinSum; skin++)
        {
            var model = AvatarFactory.BuildModel(stage.Transform, skin);
            // A little from the side, so that ears, beaks and hats show their depth.
            Save(ModelPicture.Draw(model, Size, new Vector3(-0.35f, 0.3f, -1f)), Path.Combine(folder, AvatarName(skin) + ".png"));
            written++;
        }
        for (int floor = 0; floor < SkinDlg.FloorSum; floor++)
        {
            var slab = FloorSkins.BuildPreview(stage.Transform, floor, theme);
            Save(ModelPicture.Draw(slab, Size, new Vector3(-0.6f, 1.1f, -1f)), Path.Combine(folder, FloorName(floor) + ".png"));
            written++;
        }
        previous?.MakeCurrent();
        return written;
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using (bitmap)
        using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        using (var stream = File.Create(path))
            data.SaveTo(stream);
    }
}
