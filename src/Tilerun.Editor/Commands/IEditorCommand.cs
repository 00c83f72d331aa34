namespace Tilerun.Editor.Commands;

/// <summary>One command of the content tool, chosen by its first argument.</summary>
public interface IEditorCommand
{
    string Name { get; }

    /// <summary>The arguments after the name, as the usage line shows them.</summary>
    string Usage { get; }

    /// <returns>The process exit code: 0 on success.</returns>
    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error);
}
