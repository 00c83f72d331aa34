/*
 * Checks how the 720 x 1280 canvas is fitted into a window of another shape. Letterbox.Fit gives
 * the scale and the bars' offsets and maps window points back to the canvas. CanvasSurface.Window
 * turns that box into whole pixels for drawing and clipping. The tests are pure arithmetic and
 * open no window.
 */
using System.Numerics;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// At 640 x 960 the canvas is limited by the height and is 540 wide, so texts may grow by 640 /
    /// 540 = 1.185. At 1280 x 720 the same sum gives 1280 / 405 = 3.16, which is cut to 4/3.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(400, 960, 1f)]
    [InlineData(640, 960, 1.185f)]
    [InlineData(1280, 720, 1.3333f)]
    [InlineData(1920, 1080, 1.3333f)]
    public void Texts_may_grow_in_windows_wider_than_the_canvas_up_to_four_thirds(int w, int h, float magnify) =>
        Assert.Equal(magnify, Letterbox.TextMagnify(w, h, 720, 1280), 3);

    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.5625f, 437.5f, 0f)]
    [InlineData(540, 1200, 0.75f, 0f, 120f)]
    public void Canvas_is_scaled_by_the_smaller_ratio_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        // For 1280 x 720 the ratios are 1.778 and 0.5625. The smaller one makes the canvas 405
        // wide and leaves (1280 - 405) / 2 = 437.5 on either side.
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Fact]
    public void Window_points_map_to_bottom_left_canvas_pixels()
    {
        // Window y runs down and canvas y runs up, so the window's top edge maps to 1280. A scale
        // of 0.5625 is exact in binary, which lets the points be compared without a tolerance.
        // Window x 100 maps to (100 - 437.5) / 0.5625 = -600, outside the canvas.
        var box = Letterbox.Fit(1280, 720, 720, 1280);
        Assert.Equal(new Vector2(0, 1280), box.WindowToCanvas(new Vector2(437.5f, 0)));
        Assert.Equal(new Vector2(720, 0), box.WindowToCanvas(new Vector2(437.5f + 405f, 720)));
        Assert.Equal(new Vector2(360, 640), box.WindowToCanvas(new Vector2(640, 360)));
        Assert.False(box.ContainsCanvasPoint(box.WindowToCanvas(new Vector2(100, 360))), "a point in the side bar");
        Assert.True(box.ContainsCanvasPoint(box.WindowToCanvas(new Vector2(640, 360))));
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        // A plain ratio would give scale 0 here, and mapping a point divides by the scale.
        var box = Letterbox.Fit(0, 0, 720, 1280);
        Assert.True(box.Scale > 0);
        Assert.True(float.IsFinite(box.WindowToCanvas(Vector2.Zero).X));
    }

    // GL counts from the bottom-left corner: a canvas with bars above and below starts above the lower bar.
    [Theory]
    [InlineData(1280, 720, 438, 0, 405, 720)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    public void The_canvas_lands_on_whole_window_pixels_counted_from_the_bottom(int w, int h, int left, int bottom, int width, int height)
    {
        var surface = CanvasSurface.Window(Letterbox.Fit(w, h, 720, 1280), h);
        Assert.Equal((left, bottom, width, height), (surface.Left, surface.Bottom, surface.Width, surface.Height));
        Assert.Equal(width == w && height == h, surface.Covers(w, h));
    }

    /// <summary>
    /// A clip's near edges round down and its far edges round up, so no partly covered pixel is
    /// lost, and the result is cut to the canvas. For x = 700, 393.75 becomes 393 and the scissor
    /// starts at 438 + 393 = 831, with 405 - 393 = 12 pixels left. A clip wholly to the right gets
    /// width 0, not a negative one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720f, 1280f, 438, 0, 405, 720)]
    [InlineData(0f, 0f, 360f, 640f, 438, 0, 203, 360)]
    [InlineData(-100f, -100f, 200f, 200f, 438, 0, 57, 57)]
    [InlineData(700f, 1260f, 500f, 500f, 831, 708, 12, 12)]
    [InlineData(900f, 0f, 100f, 100f, 944, 0, 0, 57)]
    public void A_clip_becomes_a_scissor_inside_the_canvas(float x, float y, float cw, float ch, int sx, int sy, int sw, int sh)
    {
        var surface = CanvasSurface.Window(Letterbox.Fit(1280, 720, 720, 1280), 720);
        Assert.Equal((sx, sy, sw, sh), surface.Scissor(new Rect(x, y, cw, ch)));
    }
}
