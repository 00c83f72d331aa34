/*
 * Builds the tool's command tree and runs it on a list of arguments. Run calls Create afresh, so
 * no command object carries over from one run to the next, and hands the tree with both writers to
 * ProgramCommandLine.Run, whose result it returns.
 */
using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Autoplay;
using Tilerun.Editor.Edit;
using Tilerun.Editor.Film;
using Tilerun.Editor.Fuzzing;
using Tilerun.Editor.Grid;
using Tilerun.Editor.Levels;
using Tilerun.Editor.Sounds;

namespace Tilerun.Editor.Commands;

/// <summary>The content tool's command line: one subcommand per <see cref="EditorCommand"/>, listed here by name so a trimmed build keeps them.</summary>
internal static class EditorCommandLine
{
    public const string ProgramName = "Tilerun.Editor";

    public static Command Create()
    {
        var root = ProgramCommandLine.CreateRoot(ProgramName, "Content tools of Tilerun: pack, check and play the levels.");
        // A command becomes reachable only by being constructed here; the loop below adds them to
        // the root in this order.
        EditorCommand[] commands =
        [
            new AutoplayCommand(),
            new CheckLevelsCommand(),
            new EditCommand(),
            new FilmCommand(),
            new FuzzCommand(),
            new GridCommand(),
            new PackCommand(),
            new SoundsCommand(),
        ];
        foreach (var command in commands) root.Subcommands.Add(command);
        return root;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        ProgramCommandLine.Run(Create(), args, output, error);
}
