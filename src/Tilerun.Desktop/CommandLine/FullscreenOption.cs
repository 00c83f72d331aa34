/*
 * Declares the --fullscreen switch, which has no DesktopOptions property, so Play reads it through
 * options.Get.
 */
using System.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class FullscreenOption : DesktopOption
{
    public static readonly Option<bool> Value = new("--fullscreen")
    {
        Description = "open filling the screen (F11 or Alt+Enter switches back and forth)",
    };

    public override Option Symbol => Value;
}
