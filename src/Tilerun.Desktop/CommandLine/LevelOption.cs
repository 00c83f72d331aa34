/*
 * Declares --level, a whole number from 1 up that is accepted only together with --bench-render.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class LevelOption : DesktopOption
{
    /// <summary>
    /// Stays null when the line leaves it out, so Play supplies the 1 itself.
    /// </summary>
    public static readonly Option<int?> Value =
        WholeNumberOption.CreateOptional("--level", "with --bench-render: the levels the game plays start at level N (default 1)", min: 1);

    public override Option Symbol => Value;

    public override void Validate(CommandResult command)
    {
        if (Given(command, Value) && !command.GetValue(BenchRenderOption.Value)) command.AddError("--level needs --bench-render");
    }
}
