using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tilerun.Desktop.CommandLine;

/// <summary>
/// One option of the desktop program. Every subclass in this assembly joins the command line on its own,
/// so an option is added by adding its file; the program reads it with <c>options.Get(TheOption.Symbol)</c>.
/// </summary>
public abstract class DesktopOption
{
    public abstract Option Symbol { get; }

    /// <summary>Rules between this option and the others on the line: report a fault with <c>command.AddError</c>.</summary>
    public virtual void Validate(CommandResult command)
    {
    }

    protected static bool Given(CommandResult command, Option option) => command.GetResult(option) is not null;
}
