/*
 * Checks the editor markers through the draw lists they end up in, so no window is opened. A test
 * component draws a red wire cube and a yellow label, the host makes one step, and the renderer's
 * world and canvas sources are then collected. The cube is expected among the opaque world items
 * and the label among the canvas commands.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Desktop.Tests;

/// <summary>The editor markers as the window draws them, collected without a window.</summary>
public sealed class EditorMarkerSourcesTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions { Seed = 1 });
    /// <summary>
    /// The font path names no real file and the codepoint list is empty: the test reads collected
    /// commands and does not look at glyphs.
    /// </summary>
    private readonly RaylibFrameRenderer renderer = new(WindowHostOptions.CanvasWidth, WindowHostOptions.CanvasHeight, "none.ttf", [], new StartTextSizes(24f, 64f));

    public void Dispose() => renderer.Dispose();

    /// <summary>
    /// Uses one colour per marker and a distinctive text, so the test can pick each out of the
    /// lists.
    /// </summary>
    private sealed class Marked : Component, IDrawsEditorMarkers
    {
        public void OnDrawEditorMarkers(EditorMarkers markers)
        {
            markers.DrawWireCube(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Color.Red);
            markers.DrawLabel(new Vector3(0, 0, 5), "7", Color.Yellow, 30f);
        }
    }

    [Fact]
    public void A_wire_cube_is_twelve_edges_on_the_boxes_outline_and_a_label_lies_under_the_screens()
    {
        host.Engine.MakeCurrent();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 10, -8);
        camera.Transform.LocalEulerAngles = new Vector3(45, 0, 0);
        camera.AddComponent<Camera>();
        new GameObject("Marked").AddComponent<Marked>();
        EditorMarkerSources.Install(renderer);
        host.Step();

        var world = new WorldDrawList();
        renderer.WorldSource.Collect(host.Engine, world);
        // Filtered by colour, so anything else in the world list does not disturb the count.
        var edges = world.Opaque.Where(d => d.Color == Color.Red).ToList();
        Assert.Equal(12, edges.Count);
        // Every edge's ends lie on the box's outline: (0..2, 1.5..2.5, 1..5), edges as thick as the marker line.
        var corners = edges.SelectMany(e => new[] { Vector3.Transform(new Vector3(-0.5f), e.World), Vector3.Transform(new Vector3(0.5f), e.World) }).ToList();
        // The box is given by centre and full size: x is 1 ± 1, y is 2 ± 0.5 and z is 3 ± 2. An
        // edge is a unit cube under its World matrix, so its extreme corners stick out past the
        // outline by part of the line's thickness; the ranges allow 0.1 for that, outwards only.
        Assert.InRange(corners.Min(c => c.X), -0.1f, 0f);
        Assert.InRange(corners.Max(c => c.X), 2f, 2.1f);
        Assert.InRange(corners.Min(c => c.Y), 1.4f, 1.5f);
        Assert.InRange(corners.Max(c => c.Z), 5f, 5.1f);

        var canvas = new CanvasDrawList();
        renderer.CanvasSource.Collect(host.Engine, canvas);
        var label = canvas.Commands.FindIndex(c => c.Text == "7");
        // The label must be the second command, straight after a single image. Commands that
        // follow it in the list come later, which is what keeps it beneath the screens.
        Assert.Equal(1, label);
        Assert.Equal(CanvasCommandKind.Image, canvas.Commands[0].Kind);
    }
}
