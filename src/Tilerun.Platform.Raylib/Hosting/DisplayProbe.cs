namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>Tells whether a window can be opened at all; opening one without a display crashes inside GL set-up.</summary>
public static class DisplayProbe
{
    /// <summary>True when a window system is reachable; otherwise <paramref name="reason"/> says what is missing.</summary>
    public static bool HasDisplay(out string reason) => HasDisplay(Environment.GetEnvironmentVariable, out reason);

    public static bool HasDisplay(Func<string, string?> environment, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return true;
        reason = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (start an X server, or run with --headless)";
        return false;
    }
}
