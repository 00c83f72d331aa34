/*
 * Declares --screenshot-window, a PNG path that needs both a frame count and a real window.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class ScreenshotWindowOption : DesktopOption
{
    public static readonly Option<string> Value =
        PathOption.OutputFile("--screenshot-window", "write the window as it is on the last frame, bars and all, as a PNG (needs --frames)", ".png");

    public override Option Symbol => Value;

    public override void Validate(CommandResult command)
    {
        if (!Given(command, Value)) return;
        // A script cannot stand in for the count as it does for --screenshot, and --script refuses
        // --frames, so this option and --script never go together.
        if (!Given(command, FramesOption.Value)) command.AddError("--screenshot-window needs --frames N");
        if (command.GetValue(HeadlessOption.Value)) command.AddError("--screenshot-window needs a window; leave out --headless");
    }
}
