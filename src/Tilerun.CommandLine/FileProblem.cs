namespace Tilerun.CommandLine;

/// <summary>One plain line for a file or folder that could not be read or written, in place of the runtime's wording.</summary>
public static class FileProblem
{
    public static string Describe(Exception exception, string path) => exception switch
    {
        FileNotFoundException or DirectoryNotFoundException => $"{path} does not exist",
        UnauthorizedAccessException when Directory.Exists(path) => $"{path} is a folder, not a file",
        UnauthorizedAccessException => $"{path}: permission denied",
        _ => $"{path}: {exception.Message}",
    };
}
