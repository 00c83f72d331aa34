/*
 * Checks what UI graphics put on the screen: the filled share of an image, its sprite size, its
 * colour after canvas groups, and the order, clipping and angle of drawn items. Tests build a
 * small element tree under the root of a UiFixture, set properties, then read either the graphic
 * itself or the list returned by ui.Draw(). Element sizes are in canvas units with y pointing up,
 * and draw items are in screen pixels. The default fixture has one pixel per unit, while the 1080
 * by 2340 one has 1.5.
 */
using System.Numerics;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.UI;

public class GraphicTests
{
    private static readonly Rect Full = new(0, 0, 200, 100);

    /// <summary>
    /// Expected values are x, y, width and height inside a 200 by 100 rectangle. A top fill of 0.4
    /// is 40 high and so starts at y 60. The last two rows go beyond the range: 1.7 fills
    /// everything and -1 leaves a width of 0.
    /// </summary>
    public static TheoryData<FillMethod, int, float, float[]> Fills => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, [0, 0, 50, 100] },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, [150, 0, 50, 100] },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.4f, [0, 0, 200, 40] },
        { FillMethod.Vertical, FillOrigin.Top, 0.4f, [0, 60, 200, 40] },
        { FillMethod.Horizontal, FillOrigin.Left, 1.7f, [0, 0, 200, 100] },
        { FillMethod.Horizontal, FillOrigin.Left, -1f, [0, 0, 0, 100] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_shows_its_share_from_the_origin(FillMethod method, int origin, float amount, float[] expected)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Box(ui.Root, "Bar", Vector2.Zero, Full.Size).GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        RectLayoutTests.AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), image.FilledPart(Full));
        // The property itself must hold the clamped amount, not just the rectangle computed from
        // it.
        Assert.InRange(image.FillAmount, 0f, 1f);
    }

    [Fact]
    public void A_radial_fill_sweeps_from_its_origin_in_its_direction()
    {
        using var ui = new UiFixture();
        var image = UiFixture.Box(ui.Root, "Clock", Vector2.Zero, new(100, 100)).GameObject.AddComponent<Image>();
        // The pair is a start angle and a signed sweep in degrees. Without a fill type set, the
        // image covers the whole circle.
        Assert.Equal((0f, 360f), image.RadialSweep());

        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.RadialTop;
        image.FillAmount = 0.25f;
        // The top is at 90 degrees and clockwise sweeps are negative, so a quarter gives -90. From
        // the bottom, at 270, the counter-clockwise quarter is positive.
        Assert.Equal((90f, -90f), image.RadialSweep());

        image.FillClockwise = false;
        image.FillOrigin = FillOrigin.RadialBottom;
        Assert.Equal((270f, 90f), image.RadialSweep());
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var ui = new UiFixture(1080, 2340);
        var rect = UiFixture.Element(ui.Root, "Icon", new(0.2f, 0.2f), new(0.8f, 0.8f), new(0.5f), Vector2.Zero, Vector2.Zero);
        var image = rect.GameObject.AddComponent<Image>();
        image.SetNativeSize();
        // Without a sprite the call leaves the size alone: the anchors still span 0.6 of the
        // 720-unit canvas, which is 432.
        Assert.Equal(432f, rect.Rect.Width, 3);

        image.Sprite = new Sprite("ui/icon", 64, 32);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), rect.Rect.Size);
        // Taking the sprite's size also pulls the stretched anchors together at their minimum,
        // pixel (216, 468). The 96 by 48 pixel rectangle is centred there, so x is 216 - 48 = 168
        // and y is 468 - 24 = 444.
        RectLayoutTests.AssertRect(new Rect(168, 444, 96, 48), rect.GetScreenRect());

        rect.SizeDelta = new Vector2(100, 100);
        image.PreserveAspect = true;
        // The 2:1 sprite fits a 100 by 100 box as 100 by 50, centred on the pivot. At 1.5 pixels
        // per unit that is drawn as 150 by 75.
        RectLayoutTests.AssertRect(new Rect(-50, -25, 100, 50), image.GetDrawingRect());
        RectLayoutTests.AssertRect(new Rect(141, 430.5f, 150, 75), ui.Draw().Single().Rect);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_parents_are_ignored()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.Box(ui.Root, "Outer", Vector2.Zero, new(300, 300));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Box(outer, "Inner", Vector2.Zero, new(200, 200));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        var image = UiFixture.Box(inner, "Image", Vector2.Zero, new(100, 100)).GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);

        // Outer group, inner group and the image's own alpha multiply: 0.5 * 0.4 * 0.5 = 0.1.
        // Ignoring the parents drops the first factor and leaves 0.2.
        Assert.Equal(0.1f, ui.Draw().Single().Color.A, 5);
        Assert.Equal(0.1f, image.EffectiveColor.A, 5);

        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.2f, ui.Draw().Single().Color.A, 5);
        Assert.Equal(0.2f, image.EffectiveColor.A, 5);

        innerGroup.Alpha = 0f;
        // A fully transparent graphic is left out of the list, not emitted with alpha 0.
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void The_draw_list_is_in_hierarchy_order_with_masks_as_clip_rectangles()
    {
        using var ui = new UiFixture(1080, 2340);
        var panel = UiFixture.Box(ui.Root, "Panel", Vector2.Zero, new(200, 200));
        panel.GameObject.AddComponent<Image>();
        panel.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        UiFixture.Box(panel, "Content", Vector2.Zero, new(400, 100)).GameObject.AddComponent<Image>();
        var label = UiFixture.Box(panel, "Label", Vector2.Zero, new(100, 40)).GameObject.AddComponent<Text>();
        label.Content = "Go";
        label.FontSize = 20;
        var top = UiFixture.Box(ui.Root, "Top", Vector2.Zero, new(10, 10)).GameObject.AddComponent<Image>();
        top.GameObject.AddComponent<Button>().Interactable = false;

        var items = ui.Draw();

        // Panel is missing because its mask hides its own graphic, yet it still clips the two
        // children.
        Assert.Equal(["Content", "Label", "Top"], items.Select(i => i.Graphic.Name));
        Assert.All(items.Take(2), i => Assert.True(i.Clipped));
        // The mask's 200 units become 300 pixels, centred on 1080 by 2340: (1080 - 300) / 2 = 390
        // and (2340 - 300) / 2 = 1020. The font size grows by the same 1.5.
        RectLayoutTests.AssertRect(new Rect(390, 1020, 300, 300), items[0].ClipRect);
        Assert.Equal(UiDrawKind.Text, items[1].Kind);
        Assert.Equal(30f, items[1].FontSizePixels);
        Assert.False(items[2].Clipped);
        // The non-interactable button on this element tints the image, and the tint has to reach
        // the draw item.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.5f), items[2].Color);
    }

    [Fact]
    public void Rotated_elements_draw_at_their_size_with_an_angle()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Box(ui.Root, "Needle", new(100, 0), new(40, 10));
        rect.GameObject.AddComponent<Image>();
        rect.LocalEulerAngles = new Vector3(0, 0, 30);

        var item = ui.Draw().Single();

        Assert.Equal(30f, item.RotationDegrees, 3);
        // The rectangle is the one before rotation, centred on (460, 640), with the angle carried
        // beside it. GetScreenRect differs: it returns the box around the rotated shape.
        RectLayoutTests.AssertRect(new Rect(440, 635, 40, 10), item.Rect);
    }
}
