using System.CommandLine;
using System.CommandLine.Help;

namespace Tilerun.CommandLine;

/// <summary>
/// The command-line conventions the three programs share: "--help" on every command, and a usage error
/// (unknown option, wrong value, missing argument) printed as one line each plus the usage, exit code 2.
/// </summary>
public static class ProgramCommandLine
{
    public const int UsageError = 2;

    // An argument is what it says: "@name" is a file name, not a file of more arguments to read.
    private static readonly ParserConfiguration Literal = new() { ResponseFileTokenReplacer = null };

    /// <summary>A top-level command named as the program is, with "--help" for it and every command below it.</summary>
    public static Command CreateRoot(string programName, string description)
    {
        var root = new Command(programName, description);
        root.Options.Add(new HelpOption());
        return root;
    }

    /// <summary>Parses as <see cref="Run"/> does, without running anything.</summary>
    public static ParseResult Parse(Command root, IReadOnlyList<string> args) => root.Parse(args, Literal);

    public static int Run(Command root, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = Parse(root, args);
        if (result.Errors.Count > 0)
        {
            foreach (string message in result.Errors.Select(e => e.Message).Distinct())
                error.WriteLine($"{root.Name}: {message}");
            error.WriteLine();
            WriteUsage(result, error);
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>For a fault only the command's action can see (a number past a table): the line, the usage, exit code 2.</summary>
    public static int Fail(ParseResult result, string message)
    {
        var error = result.InvocationConfiguration.Error;
        error.WriteLine($"{result.RootCommandResult.Command.Name}: {message}");
        error.WriteLine();
        WriteUsage(result, error);
        return UsageError;
    }

    /// <summary>Writes the help of the command the arguments reached, so a fault in "grid create" shows that command's usage.</summary>
    private static void WriteUsage(ParseResult result, TextWriter error)
    {
        var path = new List<string>();
        for (var command = result.CommandResult; command.Parent is System.CommandLine.Parsing.CommandResult parent; command = parent)
            path.Insert(0, command.Command.Name);
        path.Add("--help");
        var help = result.RootCommandResult.Command.Parse(path, Literal);
        if (help.Action is HelpAction action) action.MaxWidth = 100;
        help.Invoke(new InvocationConfiguration { Output = error });
    }
}
