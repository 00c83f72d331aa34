/*
 * Declares the --verbose switch, which lowers the console sink's minimum level from Information to
 * Debug.
 */
using System.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class VerboseOption : DesktopOption
{
    public static readonly Option<bool> Value = new("--verbose") { Description = "also show the game's trace lines on the console" };

    public override Option Symbol => Value;
}
