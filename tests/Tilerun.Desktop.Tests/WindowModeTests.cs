using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Desktop.Tests;

public class WindowModeTests
{
    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    /// <summary>A desktop of two monitors whose fullscreen fills the window's monitor and gives the windowed area back, as raylib's does.</summary>
    private sealed class FakeWindow(ScreenArea area) : IWindowSystem
    {
        private ScreenArea before;

        public IReadOnlyList<ScreenArea> Screens { get; } = [Primary, Right];

        public ScreenArea Area { get; private set; } = area;

        public bool Fullscreen { get; private set; }

        public void Place(ScreenArea area) => Area = area;

        public void ToggleFullscreen()
        {
            if (Fullscreen) Area = before;
            else (before, Area) = (Area, Screens.First(s => s.Shows(Area)));
            Fullscreen = !Fullscreen;
        }
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    public void F11_or_Enter_with_Alt_held_switches(bool f11, bool alt, bool enter, bool switches) =>
        Assert.Equal(switches, WindowMode.Switches(f11, alt, enter));

    [Fact]
    public void Fullscreen_and_back_returns_to_the_windowed_place_which_is_what_is_remembered_meanwhile()
    {
        var window = new FakeWindow(new ScreenArea(2000, 100, 540, 960));
        var mode = new WindowMode(window);

        mode.Toggle();
        Assert.True(window.Fullscreen);
        Assert.Equal(Right, window.Area);
        Assert.Equal(new WindowPlacement(2000, 100, 540, 960, true), mode.Current);

        mode.Toggle();
        Assert.False(window.Fullscreen);
        Assert.Equal(new ScreenArea(2000, 100, 540, 960), window.Area);
        Assert.Equal(new WindowPlacement(2000, 100, 540, 960, false), mode.Current);
    }

    [Fact]
    public void A_remembered_fullscreen_window_opens_filling_its_screen_and_keeps_its_windowed_place()
    {
        var window = new FakeWindow(new ScreenArea(690, 60, 540, 960));
        var mode = new WindowMode(window);
        mode.Restore(new WindowPlacement(300, 40, 600, 900, true), fullscreen: false);
        Assert.True(window.Fullscreen);
        Assert.Equal(new WindowPlacement(300, 40, 600, 900, true), mode.Current);
        mode.Toggle();
        Assert.Equal(new ScreenArea(300, 40, 600, 900), window.Area);
    }

    [Theory]
    // On the primary screen, or on the second: kept.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2500, 10, 540, 960, 2500, 10, 540, 960)]
    // Mostly off the right screen's edge, but a corner can still be grabbed: kept.
    [InlineData(3130, 900, 540, 960, 3130, 900, 540, 960)]
    // On a monitor that is gone, or above every screen: centred on the primary.
    [InlineData(5000, 50, 540, 960, 690, 60, 540, 960)]
    [InlineData(100, -2000, 540, 960, 690, 60, 540, 960)]
    // Taller than the screen it is on: as tall as that screen.
    [InlineData(0, 0, 800, 1600, 0, 0, 800, 1080)]
    public void A_remembered_place_is_shown_where_a_screen_still_shows_it_and_centred_otherwise(
        int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var window = new FakeWindow(new ScreenArea(0, 0, 540, 960));
        new WindowMode(window).Restore(new WindowPlacement(x, y, w, h, false), fullscreen: false);
        Assert.Equal(new ScreenArea(ex, ey, ew, eh), window.Area);
        Assert.False(window.Fullscreen);
    }
}
