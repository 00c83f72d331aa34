using System.Numerics;
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.5625f, 437.5f, 0f)]
    [InlineData(540, 1200, 0.75f, 0f, 120f)]
    public void Canvas_is_scaled_by_the_smaller_ratio_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Fact]
    public void Window_points_map_to_bottom_left_canvas_pixels()
    {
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
        var box = Letterbox.Fit(0, 0, 720, 1280);
        Assert.True(box.Scale > 0);
        Assert.True(float.IsFinite(box.WindowToCanvas(Vector2.Zero).X));
    }
}
