/*
 * Declares --frames, a whole number from 1 up that limits the run and is null when absent.
 */
using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class FramesOption : DesktopOption
{
    public static readonly Option<int?> Value = WholeNumberOption.CreateOptional("--frames", "quit cleanly after N frames", min: 1);

    public override Option Symbol => Value;
}
