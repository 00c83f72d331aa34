using System.Numerics;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Adds the editor markers to a frame, as a scene editor shows them: wire cubes in the world, each edge a thin
/// box, and labels on the canvas under the UI. Wraps the frame's usual sources; the game never sees it.
/// </summary>
public sealed class EditorMarkerSources
{
    private const float EdgeThickness = 0.06f;
    private static readonly Color LabelBackground = new(0f, 0f, 0f, 0.6f);

    private readonly EditorMarkers markers = new();
    private readonly Mesh edge = Mesh.Cube;
    private readonly int canvasWidth;
    private readonly int canvasHeight;
    private WorldView? view;

    private EditorMarkerSources(RaylibFrameRenderer renderer)
    {
        canvasWidth = renderer.CanvasWidth;
        canvasHeight = renderer.CanvasHeight;
        renderer.WorldSource = new World(this, renderer.WorldSource);
        renderer.CanvasSource = new Canvas(this, renderer.CanvasSource);
    }

    /// <summary>Makes <paramref name="renderer"/> draw the markers over its usual frame from now on.</summary>
    public static void Install(RaylibFrameRenderer renderer) => _ = new EditorMarkerSources(renderer);

    private void AddCubes(Engine engine, WorldDrawList list)
    {
        markers.Collect(engine);
        view = list.HasView ? list.View : null;
        foreach (var cube in markers.Cubes)
        {
            var half = cube.Size * 0.5f;
            for (int axis = 0; axis < 3; axis++)
            {
                // The four edges along this axis sit at the corners of the other two.
                var along = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
                var scale = new Vector3(EdgeThickness) + along * (cube.Size - new Vector3(EdgeThickness));
                for (int corner = 0; corner < 4; corner++)
                {
                    var offset = Corner(axis, corner, half);
                    var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(cube.Center + offset);
                    list.Opaque.Add(new MeshDraw(edge, world, cube.Color));
                }
            }
        }
    }

    private static Vector3 Corner(int axis, int corner, Vector3 half)
    {
        float a = (corner & 1) == 0 ? -1f : 1f, b = (corner & 2) == 0 ? -1f : 1f;
        return axis switch
        {
            0 => new Vector3(0f, a * half.Y, b * half.Z),
            1 => new Vector3(a * half.X, 0f, b * half.Z),
            _ => new Vector3(a * half.X, b * half.Y, 0f),
        };
    }

    private void AddLabels(CanvasDrawList list)
    {
        if (view is not { } seen) return;
        foreach (var label in markers.Labels)
        {
            var at = seen.ToCanvas(label.Position, canvasWidth, canvasHeight);
            if (at.Z <= 0f) continue;
            float width = TextMeasure.Width(label.Text, null, label.Size) + label.Size * 0.6f, height = label.Size * 1.3f;
            var rect = new Rect(at.X - width * 0.5f, at.Y - height * 0.5f, width, height);
            list.Commands.Add(new CanvasCommand(CanvasCommandKind.Image, rect, LabelBackground));
            list.Commands.Add(new CanvasCommand(CanvasCommandKind.Text, rect, label.Color,
                Text: label.Text, FirstLine: list.Lines.Count, LineCount: 1, FontSize: label.Size));
            list.Lines.Add(new TextLine(0, label.Text.Length, 0f));
        }
    }

    private sealed class World(EditorMarkerSources owner, IWorldDrawSource inner) : IWorldDrawSource
    {
        public void Collect(Engine engine, WorldDrawList list)
        {
            inner.Collect(engine, list);
            owner.AddCubes(engine, list);
        }
    }

    private sealed class Canvas(EditorMarkerSources owner, ICanvasDrawSource inner) : ICanvasDrawSource
    {
        public void Collect(Engine engine, CanvasDrawList list)
        {
            // Under the UI, as a scene editor draws its labels over the scene but not over the screens.
            owner.AddLabels(list);
            inner.Collect(engine, list);
        }
    }
}
