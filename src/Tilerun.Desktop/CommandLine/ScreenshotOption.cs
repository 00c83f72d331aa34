/*
 * Declares --screenshot, a PNG path, and requires an option that gives the run a last frame.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class ScreenshotOption : DesktopOption
{
    public static readonly Option<string> Value = PathOption.OutputFile("--screenshot", "write the last frame as a PNG (needs --frames or --script)", ".png");

    public override Option Symbol => Value;

    public override void Validate(CommandResult command)
    {
        // Either option will do; with --script, this one also makes the script play in a window.
        if (Given(command, Value) && !Given(command, FramesOption.Value) && !Given(command, ScriptOption.Value))
            command.AddError("--screenshot needs --frames N or --script FILE");
    }
}
