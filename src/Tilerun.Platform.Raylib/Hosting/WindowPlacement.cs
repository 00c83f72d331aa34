namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or where a window stands.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int CentreX => X + Width / 2;

    public int CentreY => Y + Height / 2;

    /// <summary>Whether enough of <paramref name="other"/> lies on this area to be seen and grabbed.</summary>
    public bool Shows(ScreenArea other)
    {
        int w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        int h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w >= Math.Min(MinVisible, other.Width) && h >= Math.Min(MinVisible, other.Height);
    }

    private const int MinVisible = 64;
}

/// <summary>A window's place and size when windowed, and whether it fills its screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public ScreenArea Area => new(X, Y, Width, Height);

    /// <summary>
    /// This placement as it can be shown on <paramref name="screens"/> (the first is the primary): no larger than the
    /// screen it is on, and centred on the primary screen when no screen shows it any more.
    /// </summary>
    public WindowPlacement OnScreens(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return this;
        var area = Area;
        foreach (var screen in screens)
            if (screen.Shows(area)) return this with { Width = Math.Min(Width, screen.Width), Height = Math.Min(Height, screen.Height) };
        var primary = screens[0];
        int w = Math.Min(Width, primary.Width), h = Math.Min(Height, primary.Height);
        return this with { X = primary.CentreX - w / 2, Y = primary.CentreY - h / 2, Width = w, Height = h };
    }
}
