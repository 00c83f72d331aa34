using System.CommandLine;
using System.CommandLine.Parsing;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

/// <summary>Plays an input script on the game from its start: headless, or in a window with --size or a screenshot.</summary>
public sealed class ScriptOption : DesktopOption
{
    public static readonly Option<string> Value = PathOption.File("--script",
        "play the steps of FILE on the game, headless (in a window with --size), and exit 1 at the first failed check");

    public override Option Symbol => Value;

    /// <summary>Whether the script plays in a window: asked for by a size or a screenshot, else headless.</summary>
    public static bool InWindow(ParseResult? parsed) =>
        parsed is not null && (parsed.GetResult(SizeOption.Value) is not null || parsed.GetResult(ScreenshotOption.Value) is not null);

    public override void Validate(CommandResult command)
    {
        if (!Given(command, Value)) return;
        if (Given(command, FramesOption.Value)) command.AddError("--script plays until its last step; leave out --frames");
        if (command.GetValue(DemoOption.Value) || command.GetValue(BenchRenderOption.Value))
            command.AddError("--script plays the game; leave out --demo and --bench-render");
        if (command.GetValue(HeadlessOption.Value) && (Given(command, SizeOption.Value) || Given(command, ScreenshotOption.Value)))
            command.AddError("--script with --size or --screenshot plays in a window; leave out --headless");
    }
}
