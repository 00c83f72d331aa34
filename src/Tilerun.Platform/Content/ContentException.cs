namespace Tilerun.Platform.Content;

/// <summary>A content file that cannot be used; the message names the file, the line and the field.</summary>
public class ContentException : Exception
{
    public ContentException(string file, long line, string? field, string problem)
        : base(Format(file, line, field, problem))
    {
        File = file;
        Line = line;
        Field = field;
        Problem = problem;
    }

    public ContentException(string message) : base(message)
    {
        File = string.Empty;
        Problem = message;
    }

    public ContentException(string message, Exception? inner) : base(message, inner)
    {
        File = string.Empty;
        Problem = message;
    }

    /// <summary>For content errors of a format of their own, whose message places the fault its own way.</summary>
    protected ContentException(string message, string file, long line, string? field, string problem) : base(message)
    {
        File = file;
        Line = line;
        Field = field;
        Problem = problem;
    }

    public ContentException()
    {
        File = string.Empty;
        Problem = string.Empty;
    }

    public string File { get; }

    /// <summary>1-based line, or 0 when the problem has no place in the file.</summary>
    public long Line { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Format(string file, long line, string? field, string problem)
    {
        string where = line > 0 ? $"{file}:{line}" : file;
        return field is null ? $"{where}: {problem}" : $"{where}: field '{field}': {problem}";
    }
}
