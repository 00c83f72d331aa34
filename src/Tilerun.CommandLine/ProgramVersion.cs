using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Tilerun.CommandLine;

/// <summary>
/// "--version" on every command: prints the program's name and version and exits 0, whatever else the line holds, as
/// "--help" does. The programs are built together, so this library's version is theirs.
/// </summary>
internal sealed class ProgramVersion : SynchronousCommandLineAction
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public override bool ClearsParseErrors => true;

    public static Option<bool> CreateOption() => new("--version")
    {
        Description = "Show the version and exit",
        Recursive = true,
        Action = new ProgramVersion(),
        Arity = ArgumentArity.Zero,
    };

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"{parseResult.RootCommandResult.Command.Name} {Text}");
        return 0;
    }
}
