/*
 * Checks the pixel-space draw commands that UiCanvasSource makes from a live UI tree. The
 * constructor starts a headless engine with a scaled canvas; each test hangs elements under root
 * and calls Collect, which steps the engine and refills the draw list. Expected numbers are canvas
 * units halved, with y growing upwards. Text commands hold no lines of their own but point into
 * the list's shared Lines, so both must be read from the same collection.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Desktop.Tests;

public class CanvasSourceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so engine, canvas and list are not
    /// carried from one test to the next.
    /// </summary>
    private readonly HeadlessHost host;
    private readonly RectTransform root;
    private readonly CanvasDrawList list = new();

    // Half the reference size: every canvas unit is half a pixel.
    public CanvasSourceTests()
    {
        host = new HeadlessHost(new EngineOptions { Seed = 1, Device = new() { ScreenWidth = 360, ScreenHeight = 640 } });
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        root = (RectTransform)canvas.Transform;
    }

    /// <summary>
    /// The three halves set the anchors and the pivot to the middle, so position is the offset of
    /// the element's centre from its parent's centre, in canvas units.
    /// </summary>
    private static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.Set(new(0.5f), new(0.5f), new(0.5f), position, size);
        return rect;
    }

    /// <summary>
    /// Steps the engine before reading, so that elements added since the last frame are taken in.
    /// The list is cleared because it is reused, and old commands would upset the counts.
    /// </summary>
    private List<CanvasCommand> Collect()
    {
        host.Step();
        list.Clear();
        new UiCanvasSource().Collect(host.Engine, list);
        return list.Commands;
    }

    [Fact]
    public void An_image_lands_on_its_pixel_rectangle_with_its_tint_and_turn()
    {
        var rect = Element(root, "Panel", new Vector2(100f, -200f), new Vector2(200f, 80f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 0.5f);
        rect.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var command = Assert.Single(Collect());
        Assert.Equal(CanvasCommandKind.Image, command.Kind);
        // Centre (360 + 100, 640 - 200) canvas units is (230, 220) pixels; the size halves too.
        Assert.Equal(new Rect(180f, 200f, 100f, 40f), command.Rect);
        // The rectangle above is the unturned one; the turn travels beside it and is left to
        // whoever draws the command.
        Assert.Equal(30f, command.RotationDegrees, 3);
        Assert.Equal(0.5f, command.Color.A);
        Assert.Null(command.Clip);
    }

    [Fact]
    public void Items_under_a_mask_carry_its_scissor_and_others_do_not()
    {
        var window = Element(root, "Window", Vector2.Zero, new Vector2(400f, 200f));
        window.GameObject.AddComponent<Image>();
        window.GameObject.AddComponent<RectMask>();
        var inside = Element(window, "Long", Vector2.Zero, new Vector2(1000f, 50f));
        inside.GameObject.AddComponent<Image>();
        Element(root, "Outside", new Vector2(0f, 400f), new Vector2(50f, 50f)).GameObject.AddComponent<Image>();
        var commands = Collect();
        // Commands follow the tree: the window, its child, then the sibling added last. The
        // indices below rely on that order.
        Assert.Equal(3, commands.Count);
        // The window's centre (360, 640) is pixel (180, 320), and its size halves to 200 by 100,
        // so the scissor starts at (80, 270).
        Assert.Equal(new Rect(80f, 270f, 200f, 100f), commands[1].Clip);
        // The 1000 units become 500 pixels, wider than the scissor: the rectangle is not cut down,
        // only accompanied by the clip.
        Assert.Equal(100f * 5, commands[1].Rect.Width);
        Assert.Null(commands[2].Clip);
    }

    public static TheoryData<FillMethod, int, ImageShape> Fills => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, ImageShape.Part },
        { FillMethod.Vertical, FillOrigin.Top, ImageShape.Part },
        { FillMethod.Radial360, FillOrigin.RadialTop, ImageShape.Radial },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Filled_images_show_their_part(FillMethod method, int origin, ImageShape shape)
    {
        var image = Element(root, "Bar", Vector2.Zero, new Vector2(400f, 100f)).GameObject.AddComponent<Image>();
        (image.Type, image.FillMethod, image.FillOrigin, image.FillAmount) = (ImageType.Filled, method, origin, 0.25f);
        // The bar is 200 by 50 pixels, and a quarter of it is shown.
        var command = Assert.Single(Collect());
        Assert.Equal(shape, command.Shape);
        var full = command.Rect;
        switch (method)
        {
            case FillMethod.Horizontal:
                Assert.Equal(new Rect(full.X, full.Y, 50f, 50f), command.Part);
                break;
            case FillMethod.Vertical:
                // A quarter of 50 pixels is 12.5. With y upwards the top edge is YMax, so a fill
                // from the top starts 12.5 below it.
                Assert.Equal(new Rect(full.X, full.YMax - 12.5f, 200f, 12.5f), command.Part);
                break;
            default:
                // 90 degrees points up, and the negative sweep runs clockwise through a quarter of
                // the circle.
                Assert.Equal((90f, -90f), (command.StartDegrees, command.SweepDegrees));
                break;
        }
    }

    [Fact]
    public void Sliced_images_keep_their_borders_in_pixels()
    {
        var image = Element(root, "Frame", Vector2.Zero, new Vector2(300f, 300f)).GameObject.AddComponent<Image>();
        image.Sprite = new Sprite("frame", 64, 64) { Border = new Vector4(10f, 20f, 10f, 20f) };
        image.Type = ImageType.Sliced;
        var command = Assert.Single(Collect());
        Assert.Equal(ImageShape.Sliced, command.Shape);
        // Borders scale with the canvas like any other length: 10 and 20 units become 5 and 10
        // pixels.
        Assert.Equal(new Vector4(5f, 10f, 5f, 10f), command.BorderPixels);
    }

    [Fact]
    public void Texts_carry_their_lines_pixel_size_and_alignment()
    {
        var text = Element(root, "Label", Vector2.Zero, new Vector2(200f, 400f)).GameObject.AddComponent<Text>();
        text.Content = "开始游戏开始游戏\nTilerun";
        text.FontSize = 40f;
        text.Alignment = TextAnchor.MiddleCenter;
        // A text without content must add no command, or Single below would find two.
        Element(root, "Empty", Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<Text>();
        var command = Assert.Single(Collect());
        Assert.Equal(CanvasCommandKind.Text, command.Kind);
        Assert.Equal(20f, command.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, command.Alignment);
        // Eight wide characters of 40 units do not fit 200: they wrap, then the line feed starts "Tilerun".
        var lines = list.Lines.Skip(command.FirstLine).Take(command.LineCount)
            .Select(l => command.Text!.Substring(l.Start, l.Length)).ToArray();
        // Five characters of 40 units fill the 200 exactly and still fit, so the break comes after
        // the fifth and three are left for the second line.
        Assert.Equal(new[] { "开始游戏开", "始游戏", "Tilerun" }, lines);
    }
}
