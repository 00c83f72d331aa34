/*
 * Builds the root command from the command classes that reflection finds in the assembly, and runs
 * it through ProgramCommandLine with the caller's writers.
 */
using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Editor.Commands;

/// <summary>The content tool's command line: one subcommand per <see cref="EditorCommand"/>.</summary>
internal static class EditorCommandLine
{
    public const string ProgramName = "Tilerun.Editor";

    public static Command Create()
    {
        var root = ProgramCommandLine.CreateRoot(ProgramName, "Content tools of Tilerun: pack, check and play the levels.");
        // Activator needs a public parameterless constructor on each concrete subclass and throws
        // here without one. The ordinal sort keeps the order of the subcommands independent of
        // reflection and culture.
        var commands = typeof(EditorCommand).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(EditorCommand)) && !t.IsAbstract)
            .Select(t => (EditorCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal);
        foreach (var command in commands) root.Subcommands.Add(command);
        return root;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        ProgramCommandLine.Run(Create(), args, output, error);
}
