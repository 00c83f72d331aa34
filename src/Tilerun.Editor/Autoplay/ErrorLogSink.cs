using Tilerun.Platform.Diagnostics;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// Keeps the errors of a run for the failure message and drops every other line: a run of a hundred levels logs
/// thousands of lines, and keeping them all grows a list in the frames being measured.
/// </summary>
internal sealed class ErrorLogSink : ILogSink
{
    private readonly List<string> errors = new();

    public IReadOnlyList<string> Errors => errors;

    /// <summary>The errors as the end of a failure message: nothing when none was logged.</summary>
    public string Describe() => errors.Count == 0 ? "" : " Errors logged: " + string.Join(" | ", errors);

    public bool Keeps(LogLevel level) => level == LogLevel.Error;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Add(message);
    }
}
