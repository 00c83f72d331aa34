/*
 * Declares --editor-markers, for which Program installs the level markers and their drawing on the
 * window's renderer before the window runs.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tilerun.Desktop.CommandLine;

public sealed class EditorMarkersOption : DesktopOption
{
    public static readonly Option<bool> Value = new("--editor-markers")
    {
        Description = "draw the level editing markers over the scene: wire cubes on special blocks, segment numbers",
    };

    public override Option Symbol => Value;

    public override void Validate(CommandResult command)
    {
        // A headless run creates no window renderer to install the markers on.
        if (command.GetValue(Value) && command.GetValue(HeadlessOption.Value)) command.AddError("--editor-markers draws in the window; leave out --headless");
    }
}
