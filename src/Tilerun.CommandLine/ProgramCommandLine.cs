using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Tilerun.CommandLine;

/// <summary>
/// The command-line conventions the three programs share: "--help" and "--version" on every command; a usage error
/// (unknown option, wrong value, missing argument) printed as one line plus the usage, exit code 2; an output that
/// cannot be written named in one line before any work, exit code 1. Messages go to the error writer.
/// </summary>
public static class ProgramCommandLine
{
    public const int UsageError = 2;

    /// <summary>The exit code of a command that could not do its work (an output it cannot write, a broken input).</summary>
    public const int Failure = 1;

    // An argument is what it says: "@name" is a file name, not a file of more arguments to read.
    private static readonly ParserConfiguration Literal = new() { ResponseFileTokenReplacer = null };

    /// <summary>A top-level command named as the program is, with "--help" and "--version" for it and every command below it.</summary>
    public static Command CreateRoot(string programName, string description)
    {
        var root = new Command(programName, description);
        root.Options.Add(new HelpOption());
        root.Options.Add(ProgramVersion.CreateOption());
        return root;
    }

    /// <summary>Parses as <see cref="Run"/> does, without running anything.</summary>
    public static ParseResult Parse(Command root, IReadOnlyList<string> args) => root.Parse(args, Literal);

    public static int Run(Command root, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var result = Parse(root, args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"{root.Name}: {FirstFault(result)}");
            error.WriteLine();
            WriteUsage(result, error);
            return UsageError;
        }
        if (result.Action is not System.CommandLine.Invocation.SynchronousCommandLineAction { ClearsParseErrors: true }
            && OutputProblem(result) is { } problem)
        {
            error.WriteLine($"{root.Name}: {problem}");
            return Failure;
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

    /// <summary>
    /// One fault is told, so a slip does not bury itself under the faults it causes ("bogus" both unknown and leaving
    /// the command out): a token the parser could not place first, as that is usually the slip, else the first found.
    /// </summary>
    private static string FirstFault(ParseResult result)
    {
        var messages = result.Errors.Select(e => e.Message).ToList();
        foreach (var token in result.UnmatchedTokens)
        {
            if (messages.Find(m => m.Contains($"'{token}'", StringComparison.Ordinal)) is { } unmatched) return unmatched;
        }
        return messages[0];
    }

    /// <summary>The first output named on the line that cannot be written, or null.</summary>
    private static string? OutputProblem(ParseResult result)
    {
        for (SymbolResult? command = result.CommandResult; command is CommandResult current; command = current.Parent)
        {
            foreach (var child in current.Children)
            {
                string? problem = child switch
                {
                    OptionResult { Option: OutputOption option } => result.GetValue(option) is { } path ? option.Output.Problem(path) : null,
                    ArgumentResult { Argument: OutputArgument argument } => result.GetValue(argument) is { } path ? argument.Output.Problem(path) : null,
                    _ => null,
                };
                if (problem is not null) return problem;
            }
        }
        return null;
    }

    /// <summary>Writes the help of the command the arguments reached, so a fault in "grid create" shows that command's usage.</summary>
    private static void WriteUsage(ParseResult result, TextWriter error)
    {
        var path = new List<string>();
        for (var command = result.CommandResult; command.Parent is CommandResult parent; command = parent)
            path.Insert(0, command.Command.Name);
        path.Add("--help");
        var help = result.RootCommandResult.Command.Parse(path, Literal);
        if (help.Action is HelpAction action) action.MaxWidth = 100;
        help.Invoke(new InvocationConfiguration { Output = error });
    }
}
