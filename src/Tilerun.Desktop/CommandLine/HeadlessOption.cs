/*
 * Declares --headless and checks it against the options that end a run and those that need a
 * window.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tilerun.Desktop.CommandLine;

public sealed class HeadlessOption : DesktopOption
{
    public static readonly Option<bool> Value = new("--headless") { Description = "run without a window (needs --frames or --script)" };

    public override Option Symbol => Value;

    public override void Validate(CommandResult command)
    {
        if (!command.GetValue(Value)) return;
        // Play steps a fixed number of frames when there is no script, so it relies on this check
        // when it reads Frames without a null test.
        if (!Given(command, FramesOption.Value) && !Given(command, ScriptOption.Value)) command.AddError("--headless needs --frames N or --script FILE");
        if (Given(command, ScreenshotOption.Value) || command.GetValue(BenchRenderOption.Value))
            command.AddError("--screenshot and --bench-render need a window; leave out --headless");
    }
}
