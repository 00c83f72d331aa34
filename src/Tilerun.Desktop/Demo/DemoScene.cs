/*
 * Builds a fixed scene in code: a grid of boxes with a camera, a light and a steerable avatar, and
 * over it a canvas of panels and labels. Build makes the world first, because the canvas step
 * hands its status label to the avatar created there. Panel and Label do the shared layout work
 * for the canvas. The engine's content services must be configured before Build, since FirstArt
 * loads a sprite through them.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Desktop.Demo;

/// <summary>
/// A stand-in scene built from engine objects: a maze floor of lit boxes with walls, an avatar that swipes
/// move, and a canvas of Chinese and Latin texts, filled bars and a picture, so both drawing paths are used.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Also sets the sideways limits in DemoAvatar, so the grid and the avatar's range change
    /// together.
    /// </summary>
    public const int Columns = 30;

    private static readonly Color Ink = new(0.16f, 0.16f, 0.20f);

    /// <summary>Builds the scene in <paramref name="engine"/> (made current) with <paramref name="boxes"/> box renderers.</summary>
    public static DemoAvatar Build(Engine engine, DataFolders folders, int boxes = 3000)
    {
        // The objects below are constructed without naming an engine, so the right one has to be
        // current first.
        engine.MakeCurrent();
        // Only the light and the field become its children; the camera, avatar, marker, glass and
        // canvas are not parented to it.
        var root = new GameObject("Demo");
        BuildWorld(root, boxes, out var avatar);
        BuildCanvas(engine, folders, avatar);
        return avatar;
    }

    private static void BuildWorld(GameObject root, int boxes, out DemoAvatar avatar)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 11f, -7.5f);
        camera.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.GetComponent<Camera>()!.ClearColor = new Color(0.55f, 0.78f, 0.96f);

        var light = new GameObject("Sun");
        light.AddComponent<Light>().Intensity = 0.75f;
        light.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        light.Transform.SetParent(root.Transform);

        var floor = new Material("Floor", new Color(0.93f, 0.89f, 0.80f));
        var floorAlt = new Material("FloorAlt", new Color(0.85f, 0.80f, 0.70f));
        var wall = new Material("Wall", new Color(0.20f, 0.62f, 0.66f));
        // The fixed seed repeats the same wall pattern on each run, so pictures and timings stay
        // comparable.
        var random = new Random(7);
        // Rounds up so that a part row is kept: 3000 boxes give 100 rows, 3001 give 101. The test
        // on placed then ends the last row early.
        int rows = (boxes + Columns - 1) / Columns;
        var field = new GameObject("Field");
        field.Transform.SetParent(root.Transform);
        int placed = 0;
        for (int row = 0; row < rows && placed < boxes; row++)
        {
            for (int col = 0; col < Columns && placed < boxes; col++, placed++)
            {
                // The two edge columns are walls. Rows 3, 9, 15 and so on are cross walls, where a
                // box is a wall two times in three, but column 15 (x = 0) stays open as a way
                // through. The random draw happens only in those rows and off the edges, so
                // changing the order of the tests changes the pattern.
                bool isWall = col == 0 || col == Columns - 1 || (row % 6 == 3 && random.Next(3) > 0 && col != Columns / 2);
                float height = isWall ? 1f : 0.3f;
                var box = new GameObject("Box");
                box.Transform.SetParent(field.Transform);
                // Puts the undersides of floor and wall level at -0.3: a floor box has its centre
                // at -0.15 and its top at 0, a wall its centre at 0.2 and its top at 0.7. Columns
                // run from x = -15 to 14 and rows start at z = -8.
                box.Transform.LocalPosition = new Vector3(col - Columns / 2, height / 2f - 0.3f, row - 8);
                // Slightly less than one cell, which leaves a 0.02 gap that shows the grid lines.
                box.Transform.LocalScale = new Vector3(0.98f, height, 0.98f);
                var renderer = box.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Cube;
                // Floor boxes alternate like a chessboard. The boxes share three materials rather
                // than owning one each.
                renderer.SharedMaterial = isWall ? wall : (row + col) % 2 == 0 ? floor : floorAlt;
            }
        }

        var body = new GameObject("DemoAvatar");
        // Half of the 0.7 cube's height, so it stands on the floor's top at 0. The cell is the
        // open middle of cross wall row 9 (z = 1).
        body.Transform.Position = new Vector3(0f, 0.35f, 1f);
        body.Transform.LocalScale = new Vector3(0.7f);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Mesh.Cube;
        bodyRenderer.SharedMaterial = new Material("Avatar", new Color(1f, 0.55f, 0.15f));
        body.AddComponent<AfterImage>();
        avatar = body.AddComponent<DemoAvatar>();
        // Gives the avatar a camera offset of (0, 10.65, -8.5) to measure in its Start.
        avatar.Follow = camera.Transform;

        // A marker on the +x side: it must show on the right of the screen.
        var marker = new GameObject("RightMarker");
        marker.Transform.Position = new Vector3(3f, 0.6f, 9f);
        marker.Transform.LocalScale = new Vector3(0.8f);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        markerRenderer.Mesh = Mesh.Sphere;
        markerRenderer.SharedMaterial = new Material("Marker", new Color(0.85f, 0.2f, 0.6f));
        var glass = new GameObject("Glass");
        glass.Transform.Position = new Vector3(-3f, 0.6f, 9f);
        var glassRenderer = glass.AddComponent<MeshRenderer>();
        glassRenderer.Mesh = Mesh.Cube;
        // Alpha 0.45 together with the transparent flag brings blended drawing into the scene.
        glassRenderer.SharedMaterial = new Material("Glass", new Color(0.3f, 0.5f, 1f, 0.45f), transparent: true);
    }

    private static void BuildCanvas(Engine engine, DataFolders folders, DemoAvatar avatar)
    {
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var root = (RectTransform)canvas.Transform;

        // Anchored along the parent's top edge: full width, 120 high, with its centre 60 below the
        // edge so that it ends flush with the top.
        var bar = Panel(root, "TopBar", new(0f, 1f), new(1f, 1f), new(0f, -60f), new(0f, 120f), new Color(0.98f, 0.36f, 0.30f));
        Label(bar, "Title", "Tilerun 关卡 1", 56, Color.White, TextAnchor.MiddleLeft, new Vector2(-60f, 0f));
        Label(bar, "Coins", "金币 1280", 36, Color.White, TextAnchor.MiddleRight, new Vector2(-60f, 0f));

        // Both anchors are the same point, so the size is absolute: the board covers 320 to 620
        // above the canvas's bottom edge.
        var board = Panel(root, "Board", new(0.5f, 0f), new(0.5f, 0f), new(0f, 470f), new(560f, 300f), new Color(1f, 1f, 1f, 0.8f));
        Label(board, "Caption", "合成 起始砖块数：3/12", 34, Ink, TextAnchor.UpperCenter, new Vector2(-20f, -20f));
        // Here the anchors alone give the size, 80% by 10% of the board, which is 448 by 30; the
        // zero size adds nothing.
        var progress = Panel(board, "Progress", new(0.1f, 0.6f), new(0.9f, 0.7f), Vector2.Zero, Vector2.Zero, new Color(0.96f, 0.78f, 0.35f));
        var progressImage = progress.GameObject.GetComponent<Image>()!;
        progressImage.Type = ImageType.Filled;
        progressImage.FillMethod = FillMethod.Horizontal;
        progressImage.FillAmount = 0.6f;
        var timer = Panel(board, "Timer", new(0.2f, 0.3f), new(0.2f, 0.3f), Vector2.Zero, new(120f, 120f), new Color(0.22f, 0.72f, 0.35f));
        var timerImage = timer.GameObject.GetComponent<Image>()!;
        timerImage.Type = ImageType.Filled;
        timerImage.FillMethod = FillMethod.Radial360;
        timerImage.FillOrigin = FillOrigin.RadialTop;
        timerImage.FillAmount = 0.7f;
        var tilted = Panel(board, "Tilted", new(0.8f, 0.3f), new(0.8f, 0.3f), Vector2.Zero, new(110f, 110f), new Color(0.36f, 0.55f, 0.95f));
        tilted.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        Label(tilted, "Two", "2048", 40, Color.White, TextAnchor.MiddleCenter, Vector2.Zero);
        // Without a picture the board simply has no Art panel.
        if (FirstArt(engine, folders) is { } sprite)
        {
            var art = Panel(board, "Art", new(0.5f, 0.3f), new(0.5f, 0.3f), Vector2.Zero, new(120f, 120f), Color.White);
            var image = art.GameObject.GetComponent<Image>()!;
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }

        // Covers 150 to 280 from the bottom, between the ticker's top at 125 and the board's lower
        // edge at 320.
        var button = Panel(root, "BtnStart", new(0.5f, 0f), new(0.5f, 0f), new(0f, 215f), new(440f, 130f), new Color(0.22f, 0.72f, 0.35f));
        Label(button, "Label", "开始游戏", 64, Color.White, TextAnchor.MiddleCenter, Vector2.Zero);

        // A masked strip: the long line is cut at the strip's edges.
        var strip = Panel(root, "Ticker", new(0f, 0f), new(1f, 0f), new(0f, 70f), new(-40f, 110f), new Color(1f, 1f, 1f, 0.7f));
        strip.GameObject.AddComponent<RectMask>();
        var status = Label(strip, "Status", "", 28, Ink, TextAnchor.MiddleLeft, new Vector2(-20f, 0f));
        // Wrapping would break the line to fit the strip and leave the mask nothing to cut at the
        // side.
        status.Wrap = false;
        // From here on DemoAvatar fills the empty label, in its Start and after each update.
        avatar.Status = status;
    }

    /// <summary>
    /// Position and size are relative to the anchors: where these differ, size is added to the span
    /// between them; where they coincide, it is the whole size. The pivot is the centre, so
    /// position places the middle of the panel.
    /// </summary>
    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        // Keeps the local values rather than converting them to hold a world position; Set then
        // gives the layout within the parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.Set(anchorMin, anchorMax, new Vector2(0.5f), position, size);
        rect.GameObject.AddComponent<Image>().Color = color;
        return rect;
    }

    /// <summary>
    /// Stretches the text over its parent and centres it there. A negative inset shrinks the box by
    /// half on each side: -60 leaves 30 at the left and 30 at the right.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string content, float size, Color color, TextAnchor alignment, Vector2 inset)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, inset);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    // The first picture of the content's art folder, when it has one.
    private static Sprite? FirstArt(Engine engine, DataFolders folders)
    {
        string art = Path.Combine(folders.ContentRoot, "art");
        if (!Directory.Exists(art)) return null;
        // The file system promises no order, so sorting makes the choice the same for the same
        // folder.
        var first = Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
        if (first is null) return null;
        // Resources are named by path under the content root, without extension and with forward
        // slashes: art/ui/star.svg becomes "art/ui/star".
        string relative = Path.ChangeExtension(Path.GetRelativePath(folders.ContentRoot, first), null).Replace('\\', '/');
        return ContentServices.For(engine).Resources.Load<Sprite>(relative);
    }
}
