using System.CommandLine;

namespace Tilerun.Editor.Commands;

/// <summary>
/// A top-level command of the content tool, listed in <see cref="EditorCommandLine.Create"/>.
/// Its action writes to the parse result's invocation writers.
/// </summary>
internal abstract class EditorCommand : Command
{
    protected EditorCommand(string name, string description)
        : base(name, description)
    {
    }
}
