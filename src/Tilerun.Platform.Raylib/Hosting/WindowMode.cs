namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>
/// Switches the window between windowed and fullscreen (F11, Alt+Enter) and knows the windowed place and size to
/// remember, even while the window fills its screen.
/// </summary>
public sealed class WindowMode
{
    private readonly IWindowSystem window;
    private ScreenArea windowed;

    public WindowMode(IWindowSystem window)
    {
        this.window = window;
        windowed = window.Area;
    }

    /// <summary>Puts the window where <paramref name="remembered"/> says (moved onto a screen if none shows it), fullscreen when either asks.</summary>
    public void Restore(WindowPlacement? remembered, bool fullscreen)
    {
        if (remembered is { } placement)
        {
            var fitted = placement.OnScreens(window.Screens);
            window.Place(fitted.Area);
            windowed = fitted.Area;
            fullscreen |= placement.Fullscreen;
        }
        if (fullscreen && !window.Fullscreen) Toggle();
    }

    /// <summary>The keys that switch: F11, or Enter while Alt is held.</summary>
    public static bool Switches(bool f11Pressed, bool altHeld, bool enterPressed) => f11Pressed || (altHeld && enterPressed);

    public void Toggle()
    {
        if (!window.Fullscreen) windowed = window.Area;
        window.ToggleFullscreen();
    }

    /// <summary>What to remember: the windowed place and size, and whether the window fills its screen now.</summary>
    public WindowPlacement Current
    {
        get
        {
            bool fullscreen = window.Fullscreen;
            var area = fullscreen ? windowed : window.Area;
            return new WindowPlacement(area.X, area.Y, area.Width, area.Height, fullscreen);
        }
    }
}
