namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>The desktop window as the window mode moves it: its screens, place, size and fullscreen state.</summary>
public interface IWindowSystem
{
    /// <summary>Every monitor, the primary first.</summary>
    IReadOnlyList<ScreenArea> Screens { get; }

    /// <summary>Where the window stands and how big it is now.</summary>
    ScreenArea Area { get; }

    bool Fullscreen { get; }

    void Place(ScreenArea area);

    /// <summary>Fills the window's screen without a border, or gives back the windowed place and size it had.</summary>
    void ToggleFullscreen();
}
