using System.CommandLine;

namespace Tilerun.Editor.Commands;

/// <summary>
/// A top-level command of the content tool. Every subclass in this assembly joins the command line on its own,
/// so a command is added by adding its file. Its action writes to the parse result's invocation writers.
/// </summary>
internal abstract class EditorCommand : Command
{
    protected EditorCommand(string name, string description)
        : base(name, description)
    {
    }
}
