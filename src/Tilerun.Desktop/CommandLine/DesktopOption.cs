using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tilerun.Desktop.CommandLine;

/// <summary>
/// One option of the desktop program: a new one is added by its file and its line in <see cref="DesktopCommandLine.Options"/>;
/// the program reads it with <c>options.Get(TheOption.Value)</c>.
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
