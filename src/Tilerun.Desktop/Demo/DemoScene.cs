using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Raylib.Drawing;

namespace Tilerun.Desktop.Demo;

/// <summary>
/// A stand-in scene until the game's scenes are drawn: a field of shaded boxes with an avatar that swipes
/// move, under a canvas of Chinese and Latin texts.
/// </summary>
public sealed class DemoScene : IWorldDrawSource, ICanvasDrawSource
{
    public const int Columns = 30;
    public const float Cell = 1f;

    private static readonly Vector3 LightDirection = new(-0.4f, -1f, 0.6f);
    private static readonly Color Floor = new(0.93f, 0.89f, 0.80f);
    private static readonly Color FloorAlt = new(0.85f, 0.80f, 0.70f);
    private static readonly Color Wall = new(0.20f, 0.62f, 0.66f);
    private static readonly Color Ink = new(0.16f, 0.16f, 0.20f);

    private readonly IReadOnlyList<MeshGeometry> field;
    private readonly MeshGeometry unitBox;
    private readonly DemoAvatar avatar;

    private DemoScene(IReadOnlyList<MeshGeometry> field, MeshGeometry unitBox, DemoAvatar avatar, int boxCount, int rows)
    {
        this.field = field;
        this.unitBox = unitBox;
        this.avatar = avatar;
        BoxCount = boxCount;
        Rows = rows;
    }

    public int BoxCount { get; }

    public int Rows { get; }

    /// <summary>Builds the field (<paramref name="boxes"/> static boxes in one or more meshes) and the avatar object.</summary>
    public static DemoScene Build(Engine engine, int boxes = 3000)
    {
        int rows = (boxes + Columns - 1) / Columns;
        var builder = new BoxMeshBuilder(LightDirection);
        var random = new Random(7);
        int placed = 0;
        for (int row = 0; row < rows && placed < boxes; row++)
        {
            for (int col = 0; col < Columns && placed < boxes; col++, placed++)
            {
                bool wall = col == 0 || col == Columns - 1 || (row % 6 == 3 && random.Next(3) > 0);
                float height = wall ? 1f : 0.3f;
                var center = new Vector3((col - Columns / 2) * Cell, height / 2f - 0.3f, row * Cell);
                builder.AddBox(center, new Vector3(Cell * 0.98f, height, Cell * 0.98f), wall ? Wall : ((row + col) % 2 == 0 ? Floor : FloorAlt));
            }
        }
        var unit = new BoxMeshBuilder(LightDirection);
        unit.AddBox(Vector3.Zero, Vector3.One, Color.White);

        engine.MakeCurrent();
        var go = new GameObject("DemoAvatar");
        var avatar = go.AddComponent<DemoAvatar>();
        return new DemoScene(builder.Build(), unit.Build()[0], avatar, placed, rows);
    }

    public void Collect(Engine engine, WorldDrawList list)
    {
        var at = avatar.Transform.Position;
        list.Background = new Color(0.55f, 0.78f, 0.96f);
        list.Camera = new ViewCamera(new Vector3(at.X * 0.5f, 11f, at.Z - 7.5f), new Vector3(at.X * 0.5f, 0f, at.Z + 4f), Vector3.UnitY, 50f);
        foreach (var mesh in field) list.Meshes.Add(new MeshDraw(mesh, Matrix4x4.Identity, Color.White));
        var world = Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.35f, 0));
        list.Meshes.Add(new MeshDraw(unitBox, world, new Color(1f, 0.55f, 0.15f)));
    }

    public void Collect(Engine engine, CanvasDrawList list)
    {
        float w = engine.Device.ScreenWidth, h = engine.Device.ScreenHeight;
        var panel = new Color(1f, 1f, 1f, 0.88f);
        list.Rect(new PixelRect(0, h - 120, w, 120), new Color(0.98f, 0.36f, 0.30f));
        list.Text("Tilerun 关卡 1", new PixelRect(30, h - 120, w - 60, 120), 56, Color.White, TextAlign.Start);
        list.Text("金币 1280", new PixelRect(30, h - 120, w - 60, 120), 36, Color.White, TextAlign.End);

        // The merge board: twelve numbered cells.
        float cell = 120, gap = 16, left = (w - 4 * cell - 3 * gap) / 2, bottom = 340;
        list.Rect(new PixelRect(left - 20, bottom - 20, 4 * cell + 3 * gap + 40, 3 * cell + 2 * gap + 100), panel);
        list.Text("合成 起始砖块数：3/12", new PixelRect(left, bottom + 3 * cell + 2 * gap, 4 * cell + 3 * gap, 70), 34, Ink);
        for (int i = 0; i < 12; i++)
        {
            var r = new PixelRect(left + (i % 4) * (cell + gap), bottom + (i / 4) * (cell + gap), cell, cell);
            list.Rect(r, new Color(0.96f, 0.78f, 0.35f));
            list.Text((1 << (i % 6)).ToString(System.Globalization.CultureInfo.InvariantCulture), r, 64, Ink);
        }

        var button = new PixelRect(w / 2 - 220, 150, 440, 130);
        list.Rect(button, new Color(0.22f, 0.72f, 0.35f));
        list.Text("开始游戏", button, 64, Color.White);
        list.Text($"touch: {avatar.LastTouch}   swipes: {avatar.Swipes}\n请选择一个提现金额 · 领取红包币 · 0123456789", new PixelRect(20, 20, w - 40, 110), 28, Ink);
    }
}
