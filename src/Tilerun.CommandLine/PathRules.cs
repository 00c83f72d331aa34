using System.CommandLine.Parsing;

namespace Tilerun.CommandLine;

/// <summary>What a path on the command line must be, checked while the line is parsed: a fault is a usage error.</summary>
internal static class PathRules
{
    /// <summary>
    /// The parser hands an option or argument the next token even when that is another option ("--data-dir --frames 5",
    /// "check-levels --bogus"); a path that starts with "-" is taken as that mistake.
    /// </summary>
    public static string? NotAnOption(string? value, string optionName, string helpName) =>
        string.IsNullOrEmpty(value) || value.StartsWith('-')
            ? $"'{value}' is not a valid value for {optionName}: give a {(helpName == "DIR" ? "folder" : "file")} name."
            : null;

    /// <summary>As <see cref="NotAnOption(string?, string, string)"/> for an argument: "-x" there is an option the command does not know.</summary>
    public static string? NotAnOption(string? value) =>
        value is not null && value.StartsWith('-') ? $"Unrecognized command or argument '{value}'." : null;

    public static string? ExistingFolder(string value) =>
        Directory.Exists(value) ? null
        : File.Exists(value) ? $"{value} is a file, not a folder."
        : $"there is no folder {value}.";

    public static string? ExistingFile(string value) =>
        File.Exists(value) ? null
        : Directory.Exists(value) ? $"{value} is a folder, not a file."
        : $"there is no file {value}.";

    /// <summary>A folder the program keeps its files in: there already, or made in a folder that is.</summary>
    public static string? FolderToKeep(string value) =>
        Directory.Exists(value) ? null
        : File.Exists(value) ? $"{value} is a file, not a folder."
        : ParentProblem(value);

    /// <summary>The folder a new file or folder goes in must be there: the program makes no folder it was not named.</summary>
    public static string? ParentProblem(string value)
    {
        string? parent = Path.GetDirectoryName(Path.GetFullPath(value));
        if (parent is null || Directory.Exists(parent)) return null;
        return File.Exists(parent) ? $"{parent} is a file, not a folder." : $"there is no folder {parent}.";
    }

    public static void Add(SymbolResult result, string? problem)
    {
        if (problem is not null) result.AddError(problem);
    }
}
