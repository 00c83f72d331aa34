using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Editor.Edit.Window;

/// <summary>
/// What the editor shows: the level's segments built as the game builds them, lit by the game's light, seen from
/// above or from the game's camera, with the grid, the verdict's path and places, the rule breaks and the panel
/// over them. Cells map to canvas points and back through the camera.
/// </summary>
internal sealed class EditorView
{
    public const int MapWidth = 420;
    public const int TopBar = 64;
    private const float GridY = LevelLook.WallHeight + 0.01f;

    private static readonly Color GridLine = new(0.15f, 0.18f, 0.30f, 0.55f);
    private static readonly Color Selected = new(0.98f, 0.55f, 0.15f);
    private static readonly Color Broken = new(0.95f, 0.10f, 0.75f);
    private static readonly Color PathColour = new(0.10f, 0.45f, 1f);
    private static readonly Color DeadEnd = new(1f, 0.65f, 0.10f, 0.45f);
    private static readonly Color Trap = new(0.90f, 0.10f, 0.10f, 0.45f);
    private static readonly Color LinkColour = new(0.62f, 0.25f, 0.90f);
    private static readonly Color JoinColour = new(0.10f, 0.75f, 0.35f);

    private readonly Camera camera;
    private readonly Transform levelRoot;
    private readonly MeshRenderer lines;
    private readonly MeshRenderer tints;
    private readonly MeshRenderer pointer;
    private readonly MeshBatch batch = new();
    private readonly List<GameObject> built = [];
    private readonly List<Text> rowNumbers = [];
    private readonly List<Text> columnNumbers = [];
    private readonly RectTransform canvas;

    public EditorView(Engine engine, LevelTheme theme)
    {
        Theme = theme;
        engine.MakeCurrent();
        CanvasWidth = engine.Device.ScreenWidth;
        CanvasHeight = engine.Device.ScreenHeight;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        // The game scene's sun, in the theme's sky and light as the game lays the level.
        camera.ClearColor = theme.Sky;
        engine.Rendering.AmbientColor = theme.Ambient;
        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Color = theme.Sun;
        light.Intensity = theme.SunIntensity;
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);

        levelRoot = new GameObject("LevelRoot").Transform;
        lines = Renderer("EditorLines", LevelLook.Plain("EditorLines"));
        tints = Renderer("EditorTints", new Material("EditorTints", Color.White, transparent: true));
        pointer = Renderer("EditorPointer", LevelLook.Plain("EditorPointer"));

        canvas = EditorCanvas.Root("EditorCanvas");
        Panel = new EditorPanel(canvas, CanvasWidth, CanvasHeight, theme);
    }

    /// <summary>The look the segments and the palette are painted in.</summary>
    public LevelTheme Theme { get; }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public EditorPanel Panel { get; }

    /// <summary>True: from above, square to the grid; false: from where the game's camera follows the avatar.</summary>
    public bool TopView { get; set; } = true;

    /// <summary>Cells shown from the centre of the map to its top edge, in the view from above.</summary>
    public float Zoom { get; set; } = 9f;

    /// <summary>The world point the view is centred on.</summary>
    public Vector2 Focus { get; set; }

    /// <summary>Builds the segments, the grid and the verdict's marks again, for the session as it is now.</summary>
    public void Rebuild(EditSession session)
    {
        foreach (var old in built) GameObject.Destroy(old);
        built.Clear();
        var builder = new SegmentBuilder(Theme);
        batch.Clear();
        foreach (var laid in session.Layout)
        {
            bool valid = laid.Definition is not null && (laid.Document is null || session.Breaks[Index(session, laid)].Count == 0);
            if (valid)
            {
                var root = builder.Build(laid.Definition!, levelRoot);
                root.Transform.LocalPosition = new Vector3(laid.OffX, 0, laid.OffZ);
                if (laid.Mirrored) root.Transform.LocalScale = new Vector3(-1, 1, 1);
                root.SetActive(true);
                built.Add(root);
            }
            else if (laid.Document is { } document) DraftCells(laid, document);
            if (valid) Tiles(laid);
        }
        if (batch.VertexCount > 0) built.Add(Owned("EditorDraftCells", batch.Build("EditorDraftCells"), LevelLook.Plain("EditorDraft")));

        batch.Clear();
        for (int i = 0; i < session.Layout.Count; i++)
        {
            var laid = session.Layout[i];
            if (laid.Document is null) continue;
            Grid(laid, GridLine, 0.03f);
            if (laid.Document == session.Document) Outline(laid, Selected, 0.09f);
            foreach (var rule in session.Breaks[session.Documents.ToList().IndexOf(laid.Document)])
                if (rule.OnCell) Square(laid.WorldOf(rule.Column!.Value, rule.Row!.Value), GridY + 0.02f, 0.44f, 0.07f, Broken);
            if (i > 0) Line(new Vector2(laid.OffX - laid.Width / 2f - 1, laid.OffZ - 0.5f), new Vector2(laid.OffX + laid.Width / 2f + 1, laid.OffZ - 0.5f), GridY + 0.01f, 0.08f, JoinColour);
        }
        var verdict = session.Verdict;
        for (int i = 1; i < verdict.Path.Count; i++)
            Line(Point(verdict.Path[i - 1]), Point(verdict.Path[i]), GridY + 0.04f, 0.16f, PathColour);
        foreach (var stop in verdict.Path) Square(stop, GridY + 0.05f, 0.16f, 0.16f, PathColour);
        if (session.World is { } world)
            foreach (var laid in world.Segments)
                foreach (var cell in laid.Segment.Cells)
                    if (cell.Target is { } target)
                        Line(Point(laid.ToWorld(cell.X, cell.Z)), Point(laid.TeleportDestination(target)), GridY + 0.03f, 0.08f, LinkColour);
        lines.Mesh = batch.Build("EditorLines");

        batch.Clear();
        foreach (var place in verdict.Places.DeadEnds) Fill(place, DeadEnd);
        foreach (var place in verdict.Places.Traps) Fill(place, Trap);
        tints.Mesh = batch.Build("EditorTints");
    }

    /// <summary>The hovered cell and the cells a drag would paint, in the brush's colour.</summary>
    public void ShowPointer(LaidSegment? laid, IEnumerable<(int Column, int Row)> cells, Color colour)
    {
        batch.Clear();
        if (laid is not null)
            foreach (var (column, row) in cells) Square(laid.WorldOf(column, row), GridY + 0.06f, 0.46f, 0.08f, colour);
        pointer.Mesh = batch.Build("EditorPointer");
    }

    /// <summary>Places the camera, the row and column numbers of the current segment, and the panel's texts.</summary>
    public void Frame(EditSession session)
    {
        PlaceCamera();
        var laid = session.Layout.FirstOrDefault(l => l.Document == session.Document);
        int rows = laid?.Rows ?? 0, columns = laid?.Width ?? 0;
        Numbers(rowNumbers, rows, "Row", r => laid!.WorldOf(-1, r), r => (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Numbers(columnNumbers, columns, "Column", c => laid!.WorldOf(c, rows), c => (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The world cell under a canvas point, where the ray through it meets the floor.</summary>
    public GridPoint? CellAt(Vector2 canvasPoint)
    {
        if (canvasPoint.X < 0 || canvasPoint.X >= MapWidth || canvasPoint.Y < 0 || canvasPoint.Y > CanvasHeight - TopBar) return null;
        var ray = camera.ScreenPointToRay(new Vector3(canvasPoint, 0));
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        if (t < 0) return null;
        var hit = ray.Origin + ray.Direction * t;
        return new GridPoint((int)MathF.Round(hit.X), (int)MathF.Round(hit.Z));
    }

    /// <summary>Where a world cell's centre shows on the canvas (origin bottom left).</summary>
    public Vector2 CanvasOf(GridPoint cell)
    {
        var p = camera.WorldToScreenPoint(new Vector3(cell.X, 0, cell.Z));
        return new Vector2(p.X, p.Y);
    }

    private void PlaceCamera()
    {
        if (TopView)
        {
            camera.Orthographic = true;
            camera.OrthographicSize = Zoom * (CanvasHeight / 2f) / ((CanvasHeight - TopBar) / 2f);
            float scale = CanvasHeight / 2f / camera.OrthographicSize;
            // The map's own centre, left of the panel and under the top bar, shows the focus.
            float dx = (CanvasWidth / 2f - MapWidth / 2f) / scale;
            float dz = (TopBar / 2f) / scale;
            camera.Transform.Position = new Vector3(Focus.X + dx, 40f, Focus.Y + dz);
            camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        else
        {
            // The game's camera: above and behind the avatar, looking down the level.
            camera.Orthographic = false;
            camera.FieldOfView = 52f;
            float distance = Zoom / 9f;
            // Moved right by the panel's half width at the focus's distance, so the focus shows in the map's middle.
            float aside = (CanvasWidth / 2f - MapWidth / 2f) / (CanvasWidth / 2f) * 2.96f * distance;
            camera.Transform.Position = new Vector3(Focus.X + aside, 9f * distance, Focus.Y - 6f * distance);
            camera.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        }
    }

    private void Numbers(List<Text> labels, int count, string name, Func<int, GridPoint> cell, Func<int, string> text)
    {
        while (labels.Count < count)
            labels.Add(EditorCanvas.Label(canvas, name + labels.Count, 0, 0, 40, 24, 18, TextAnchor.MiddleCenter));
        for (int i = 0; i < labels.Count; i++)
        {
            bool shown = i < count;
            labels[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var at = CanvasOf(cell(i));
            labels[i].Content = text(i);
            EditorCanvas.CentreAt(labels[i], at, CanvasHeight);
            labels[i].GameObject.SetActive(at.X >= 0 && at.X < MapWidth && at.Y >= 0 && at.Y < CanvasHeight - TopBar);
        }
    }

    private static int Index(EditSession session, LaidSegment laid) => session.Documents.ToList().IndexOf(laid.Document!);

    private MeshRenderer Renderer(string name, Material material)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.Mesh = new Mesh(name);
        return renderer;
    }

    private GameObject Owned(string name, Mesh mesh, Material material)
    {
        var renderer = Renderer(name, material);
        renderer.Mesh = mesh;
        renderer.Transform.SetParent(levelRoot, false);
        return renderer.GameObject;
    }

    /// <summary>Cells of a segment the game's reader refuses, as flat colours of their kinds, so the author sees what was read.</summary>
    private void DraftCells(LaidSegment laid, SegmentDocument document)
    {
        for (int row = 0; row < document.Rows; row++)
            for (int column = 0; column < document.Width; column++)
            {
                char symbol = document.At(column, row);
                if (symbol == SegmentLegend.Void) continue;
                var at = laid.WorldOf(column, row);
                batch.Flat(at.X - 0.48f, at.Z - 0.48f, at.X + 0.48f, at.Z + 0.48f, 0.02f, BrushColours.Of(symbol, Theme));
            }
    }

    /// <summary>The pick-up tiles, which the game takes from its pool at run time rather than building with the segment.</summary>
    private void Tiles(LaidSegment laid)
    {
        foreach (var cell in laid.Definition!.Cells.Where(c => c.Kind == CellKind.Tile))
        {
            var at = new GridPoint(laid.OffX + (laid.Mirrored ? -cell.X : cell.X), laid.OffZ + cell.Z);
            batch.Box(new Vector3(at.X - 0.4f, 0, at.Z - 0.4f), new Vector3(at.X + 0.4f, 0.12f, at.Z + 0.4f), LevelLook.Tile, LevelLook.TileSide);
        }
    }

    private void Grid(LaidSegment laid, Color colour, float width)
    {
        var a = laid.WorldOf(0, 0);
        var b = laid.WorldOf(laid.Width - 1, laid.Rows - 1);
        float x0 = MathF.Min(a.X, b.X) - 0.5f, x1 = MathF.Max(a.X, b.X) + 0.5f;
        float z0 = MathF.Min(a.Z, b.Z) - 0.5f, z1 = MathF.Max(a.Z, b.Z) + 0.5f;
        for (float x = x0; x <= x1 + 0.01f; x++) Line(new Vector2(x, z0), new Vector2(x, z1), GridY, width, colour);
        for (float z = z0; z <= z1 + 0.01f; z++) Line(new Vector2(x0, z), new Vector2(x1, z), GridY, width, colour);
    }

    private void Outline(LaidSegment laid, Color colour, float width)
    {
        var a = laid.WorldOf(0, 0);
        var b = laid.WorldOf(laid.Width - 1, laid.Rows - 1);
        float x0 = MathF.Min(a.X, b.X) - 0.5f, x1 = MathF.Max(a.X, b.X) + 0.5f;
        float z0 = MathF.Min(a.Z, b.Z) - 0.5f, z1 = MathF.Max(a.Z, b.Z) + 0.5f;
        float y = GridY + 0.01f;
        Line(new Vector2(x0, z0), new Vector2(x1, z0), y, width, colour);
        Line(new Vector2(x0, z1), new Vector2(x1, z1), y, width, colour);
        Line(new Vector2(x0, z0), new Vector2(x0, z1), y, width, colour);
        Line(new Vector2(x1, z0), new Vector2(x1, z1), y, width, colour);
    }

    private void Square(GridPoint cell, float y, float half, float width, Color colour)
    {
        Line(new Vector2(cell.X - half, cell.Z - half), new Vector2(cell.X + half, cell.Z - half), y, width, colour);
        Line(new Vector2(cell.X - half, cell.Z + half), new Vector2(cell.X + half, cell.Z + half), y, width, colour);
        Line(new Vector2(cell.X - half, cell.Z - half), new Vector2(cell.X - half, cell.Z + half), y, width, colour);
        Line(new Vector2(cell.X + half, cell.Z - half), new Vector2(cell.X + half, cell.Z + half), y, width, colour);
    }

    private void Fill(GridPoint cell, Color colour) => batch.Flat(cell.X - 0.5f, cell.Z - 0.5f, cell.X + 0.5f, cell.Z + 0.5f, 0.03f, colour);

    /// <summary>A flat band of <paramref name="width"/> from one point to another.</summary>
    private void Line(Vector2 from, Vector2 to, float y, float width, Color colour)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
        batch.Quad(new Vector3(from.X - side.X, y, from.Y - side.Y), new Vector3(to.X - side.X, y, to.Y - side.Y),
            new Vector3(to.X + side.X, y, to.Y + side.Y), new Vector3(from.X + side.X, y, from.Y + side.Y), Vector3.UnitY, colour);
    }

    private static Vector2 Point(GridPoint p) => new(p.X, p.Z);
}
