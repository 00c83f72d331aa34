/*
 * Declares the --bench-render switch and reports a usage error when it is on without --frames;
 * giving --frames alone passes this check.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tilerun.Desktop.CommandLine;

public sealed class BenchRenderOption : DesktopOption
{
    public static readonly Option<bool> Value = new("--bench-render")
    {
        Description = "print render.fps and startup.first_frame_ms (needs --frames)",
    };

    public override Option Symbol => Value;

    public override void Validate(CommandResult command)
    {
        if (command.GetValue(Value) && !Given(command, FramesOption.Value)) command.AddError("--bench-render needs --frames N");
    }
}
