/*
 * Matches the first argument against the command names, with case, hands the remaining arguments
 * to the first match and returns that command's exit code.
 */
namespace Tilerun.Editor.Commands;

/// <summary>Picks the command named by the first argument; prints the usage when none matches.</summary>
public static class CommandDispatcher
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, params IEditorCommand[] commands)
    {
        var command = args.Count > 0 ? commands.FirstOrDefault(c => c.Name == args[0]) : null;
        if (command is null)
        {
            // An empty command line has no name to report, so it gets the usage alone; both cases
            // return 2.
            if (args.Count > 0) error.WriteLine($"Unknown command '{args[0]}'.");
            error.WriteLine("usage: Tilerun.Editor <command> [arguments]");
            foreach (var c in commands) error.WriteLine($"  {c.Name} {c.Usage}");
            return 2;
        }
        return command.Run(args.Skip(1).ToArray(), output, error);
    }
}
