/*
 * Declares the --demo switch, which makes Program build DemoScene rather than boot the game.
 */
using System.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class DemoOption : DesktopOption
{
    public static readonly Option<bool> Value = new("--demo") { Description = "show the demonstration scene instead of the game" };

    public override Option Symbol => Value;
}
