namespace Tilerun.Platform.Content.Packages;

/// <summary>Package names come from a file, so they are checked before they become file names.</summary>
public static class PackageName
{
    public const string Extension = ".u";

    public static bool IsValid(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 128 && name[0] != '.' && !name.Contains("..", StringComparison.Ordinal)
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>"&lt;name&gt;.u", or a <see cref="ContentException"/> for a name that could leave the data folder.</summary>
    public static string FileNameOf(string name) => IsValid(name) ? name + Extension : throw Refused(name);

    internal static ContentException Refused(string? name) => new(
        $"Package name '{name}' is refused: a package is a plain file of the data folder, named with letters, digits, '_', '-' and '.' (no separators, no '..').");
}
