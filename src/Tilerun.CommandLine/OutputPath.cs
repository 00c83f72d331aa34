namespace Tilerun.CommandLine;

/// <summary>
/// A file or folder a command writes. <see cref="ProgramCommandLine.Run"/> checks each one the line names before the
/// command does any work, so a long run is not spent on a result that cannot be written.
/// </summary>
public sealed class OutputPath
{
    private readonly string? extension;

    private OutputPath(string? extension) => this.extension = extension;

    /// <summary>A file whose name ends in <paramref name="extension"/> (".png"), in a folder that is there.</summary>
    public static OutputPath File(string extension) => new(extension);

    /// <summary>A folder, there already or made inside a folder that is.</summary>
    public static OutputPath Folder() => new(null);

    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can.</summary>
    public string? Problem(string path)
    {
        if (extension is null)
            return System.IO.File.Exists(path) ? $"cannot write into {path}: it is a file, not a folder." : Parent(path);
        if (!path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"cannot write {path}: the file is written as {extension[1..].ToUpperInvariant()}; give a name ending in {extension}.";
        return Directory.Exists(path) ? $"cannot write {path}: it is a folder." : Parent(path);
    }

    private static string? Parent(string path) =>
        PathRules.ParentProblem(path) is { } problem ? $"cannot write {path}: {problem}" : null;
}
