/*
 * Feeds the probe a dictionary in place of the real environment and checks that either variable is
 * enough, that an empty one counts as unset, and that the reason is empty exactly when a display
 * is found.
 */
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Desktop.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_needs_an_x_or_wayland_display_on_linux(string? x, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayProbe.HasDisplay(name => env.GetValueOrDefault(name), out string reason));
        Assert.Equal(expected, reason.Length == 0);
    }
}
