/*
 * Checks the layout arithmetic that turns anchors, pivot, anchored position and size into local
 * and screen rectangles. Tests place elements under a UiFixture's canvas, change a layout value,
 * the parent or the screen size, and compare the result from GetScreenRect or the layout
 * properties with numbers worked out by hand. The canvas is 720 units wide whatever the screen, so
 * a 1080-pixel screen scales all sizes by 1.5. AssertRect holds the tolerance for rectangles and
 * is also used by the graphic tests.
 */
using System.Numerics;
using Tilerun.Platform.Devices;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Worked row, top left corner at 1080 by 2340: the canvas is 1560 units high, so the lower
    /// edge is at 1560 - 20 - 50 = 1490 units, or 2235 pixels. Where the anchors stretch, sizeDelta
    /// is added to the parent's size: -40 on a width of 720 leaves 680, with 20 on either side.
    /// </summary>
    public static TheoryData<string, int, int, float[], float[]> ScreenRects => new()
    {
        // name, screen w, h, { anchorMin x y, anchorMax x y, pivot x y, position x y, sizeDelta x y }, expected pixels { x y w h }
        { "full stretch", 720, 1280, [0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0], [0, 0, 720, 1280] },
        { "full stretch", 1080, 2340, [0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0], [0, 0, 1080, 2340] },
        { "stretch with insets", 720, 1280, [0, 0, 1, 1, .5f, .5f, 0, 0, -40, -100], [20, 50, 680, 1180] },
        { "stretch with insets", 1080, 2340, [0, 0, 1, 1, .5f, .5f, 0, 0, -40, -100], [30, 75, 1020, 2190] },
        { "top left corner", 720, 1280, [0, 1, 0, 1, 0, 1, 10, -20, 100, 50], [10, 1210, 100, 50] },
        { "top left corner", 1080, 2340, [0, 1, 0, 1, 0, 1, 10, -20, 100, 50], [15, 2235, 150, 75] },
        { "bottom right corner", 720, 1280, [1, 0, 1, 0, 1, 0, -10, 20, 100, 50], [610, 20, 100, 50] },
        { "bottom right corner", 1080, 2340, [1, 0, 1, 0, 1, 0, -10, 20, 100, 50], [915, 30, 150, 75] },
        { "centre", 720, 1280, [.5f, .5f, .5f, .5f, .5f, .5f, 0, 100, 200, 80], [260, 700, 200, 80] },
        { "centre", 1080, 2340, [.5f, .5f, .5f, .5f, .5f, .5f, 0, 100, 200, 80], [390, 1260, 300, 120] },
        { "top bar", 720, 1280, [0, 1, 1, 1, .5f, 1, 0, 0, 0, 120], [0, 1160, 720, 120] },
        { "top bar", 1080, 2340, [0, 1, 1, 1, .5f, 1, 0, 0, 0, 120], [0, 2160, 1080, 180] },
        { "pivot off centre", 720, 1280, [.5f, .5f, .5f, .5f, 0, 0, 0, 0, 100, 100], [360, 640, 100, 100] },
    };

    [Theory]
    [MemberData(nameof(ScreenRects))]
    public void Anchors_and_pivot_place_the_rectangle_on_screen(string name, int width, int height, float[] layout, float[] expected)
    {
        using var ui = new UiFixture(width, height);
        var rect = UiFixture.Element(ui.Root, name, new(layout[0], layout[1]), new(layout[2], layout[3]),
            new(layout[4], layout[5]), new(layout[6], layout[7]), new(layout[8], layout[9]));

        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rect.GetScreenRect());
    }

    [Fact]
    public void Canvas_is_720_units_wide_and_as_tall_as_the_aspect_makes_it()
    {
        using var ui = new UiFixture(1080, 2340, safeArea: new PixelRect(0, 45, 1080, 2205));

        // The scale is 1080 / 720 = 1.5, which makes the height 2340 / 1.5 = 1560 units. The safe
        // area is given in pixels and reported in units: 45 becomes 30 and 2205 becomes 1470.
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(720, 1560), ui.Canvas.Size);
        AssertRect(new Rect(0, 30, 720, 1470), ui.Canvas.SafeArea);
    }

    [Fact]
    public void A_screen_resize_refits_the_canvas_and_stretched_children()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Element(ui.Root, "Panel", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var corner = UiFixture.Element(panel, "Corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(50, 50));

        ui.Engine.Device.ScreenWidth = 1080;
        ui.Engine.Device.ScreenHeight = 2340;
        // A frame runs between changing the device size and reading the layout.
        ui.Host.Step();

        AssertRect(new Rect(0, 0, 1080, 2340), panel.GetScreenRect());
        // The 50-unit corner is now 75 pixels and hangs from the new top right: 1080 - 75 = 1005
        // and 2340 - 75 = 2265.
        AssertRect(new Rect(1005, 2265, 75, 75), corner.GetScreenRect());
        Assert.Equal(Vector2.Zero, corner.AnchoredPosition);
    }

    [Fact]
    public void Children_keep_their_anchored_position_when_the_parent_resizes()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Box(ui.Root, "Parent", Vector2.Zero, new(200, 200));
        var topRight = UiFixture.Element(parent, "TopRight", Vector2.One, Vector2.One, new(0.5f), new(-10, -10), new(20, 20));
        var fill = UiFixture.Element(parent, "Fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20));

        parent.SizeDelta = new Vector2(400, 100);

        Assert.Equal(new Vector2(-10, -10), topRight.AnchoredPosition);
        // Read with no frame in between, so the new parent size has to take effect at once. Its
        // top right corner is now (200, 50) from the centre, and the offset of -10 gives (190,
        // 40).
        Assert.Equal(new Vector3(190, 40, 0), topRight.LocalPosition);
        Assert.Equal(new Vector2(380, 80), fill.Rect.Size);
    }

    [Fact]
    public void Moving_the_transform_directly_updates_the_anchored_position()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Box(ui.Root, "Parent", Vector2.Zero, new(200, 200));
        var child = UiFixture.Element(parent, "Child", Vector2.Zero, Vector2.Zero, new(0.5f), new(30, 30), new(20, 20));

        child.LocalPosition = Vector3.Zero;
        // The child is anchored to the parent's lower left corner, (-100, -100) from its centre.
        // Sitting on the centre therefore means an anchored position of (100, 100).
        Assert.Equal(new Vector2(100, 100), child.AnchoredPosition);

        child.Position = new Vector3(100, 200, 0);
        AssertRect(new Rect(90, 190, 20, 20), child.GetScreenRect());

        // Reparenting with the world position kept leaves the element where it is on screen.
        child.SetParent(ui.Root, worldPositionStays: true);
        AssertRect(new Rect(90, 190, 20, 20), child.GetScreenRect());
        // The root's lower left corner is the screen origin, so under it the anchored position
        // equals the position on screen.
        Assert.Equal(new Vector2(100, 200), child.AnchoredPosition);
    }

    [Fact]
    public void Offsets_move_one_corner_and_keep_the_other()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Element(ui.Root, "R", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);

        // OffsetMin places the lower left corner and OffsetMax the upper right, both relative to
        // their anchors. On 720 by 1280 that leaves 720 - 10 - 30 = 680 by 1280 - 20 - 40 = 1220.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        AssertRect(new Rect(10, 20, 680, 1220), rect.GetScreenRect());
    }

    [Fact]
    public void A_copy_keeps_its_layout_under_a_parent_of_another_size()
    {
        using var ui = new UiFixture();
        var small = UiFixture.Box(ui.Root, "Small", new(-200, 0), new(100, 100));
        var big = UiFixture.Box(ui.Root, "Big", new(100, 0), new(300, 300));
        var template = UiFixture.Element(small, "Badge", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(20, 20));

        // The copy takes over the layout values, not the place on screen, so it hangs in the new
        // parent's corner just as the template does in the old one.
        var copy = (RectTransform)EngineObject.Instantiate(template.GameObject, big).Transform;

        Assert.Equal(template.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(template.SizeDelta, copy.SizeDelta);
        // Big's top right corner is (610, 790). The pivot lies 5 inside it, at (605, 785), and the
        // 20 by 20 badge extends down and left to (585, 765).
        AssertRect(new Rect(585, 765, 20, 20), copy.GetScreenRect());
    }

    [Fact]
    public void Scale_and_rotation_of_parents_reach_the_screen_rectangle()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Box(ui.Root, "Parent", Vector2.Zero, new(100, 100));
        var child = UiFixture.Box(parent, "Child", new(20, 0), new(40, 10));

        parent.LocalScale = new Vector3(2, 2, 1);
        // The parent's scale doubles both the child's offset, 20 to 40, and its size, so the
        // centre is at x 400.
        AssertRect(new Rect(360 + 40 - 40, 640 - 10, 80, 20), child.GetScreenRect());

        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn swings the 40-pixel offset from right to up and swaps width and height.
        // The result is the upright box around the turned element.
        AssertRect(new Rect(360 - 10, 640 + 40 - 40, 20, 80), child.GetScreenRect());
    }

    /// <summary>
    /// Compares all four parts by absolute difference, since scaled layout numbers are rarely exact
    /// floats. A NaN in any part fails, because no comparison with it is true.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        bool close = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
