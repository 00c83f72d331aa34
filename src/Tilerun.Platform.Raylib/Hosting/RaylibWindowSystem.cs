/*
 * Answers each query by asking raylib afresh and stores nothing, so WindowMode has to remember the
 * windowed area itself before it goes fullscreen.
 */
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>The open raylib window. Fullscreen is borderless at the monitor's own mode, so switching is quick and keeps the desktop's resolution.</summary>
internal sealed class RaylibWindowSystem : IWindowSystem
{
    public IReadOnlyList<ScreenArea> Screens
    {
        get
        {
            // Keeps raylib's monitor order, which matters because WindowPlacement.OnScreens takes
            // index 0 as the primary screen when it has to centre a window.
            int count = RaylibApi.GetMonitorCount();
            var screens = new List<ScreenArea>(count);
            for (int i = 0; i < count; i++)
            {
                var at = RaylibApi.GetMonitorPosition(i);
                screens.Add(new ScreenArea((int)at.X, (int)at.Y, RaylibApi.GetMonitorWidth(i), RaylibApi.GetMonitorHeight(i)));
            }
            return screens;
        }
    }

    public ScreenArea Area
    {
        get
        {
            var at = RaylibApi.GetWindowPosition();
            return new ScreenArea((int)at.X, (int)at.Y, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        }
    }

    /// <summary>
    /// Tests the flag that ToggleBorderlessWindowed flips, so WindowMode can check the state first
    /// and toggle only when a change is wanted.
    /// </summary>
    public bool Fullscreen => RaylibApi.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Place(ScreenArea area)
    {
        RaylibApi.SetWindowSize(area.Width, area.Height);
        RaylibApi.SetWindowPosition(area.X, area.Y);
    }

    public void ToggleFullscreen() => RaylibApi.ToggleBorderlessWindowed();
}
