using Tilerun.Platform.Diagnostics;

namespace Tilerun.Desktop.Scripting;

/// <summary>Keeps the error lines the game logs, so a script fails on one it did not expect.</summary>
internal sealed class ErrorWatch : ILogSink
{
    private readonly Queue<string> errors = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Enqueue(message);
    }

    /// <summary>The first error logged since the last call that contains none of <paramref name="allowed"/>; null when there is none.</summary>
    public string? TakeUnexpected(IReadOnlyList<string> allowed)
    {
        while (errors.TryDequeue(out var error))
        {
            if (!allowed.Any(a => error.Contains(a, StringComparison.Ordinal))) return error;
        }
        return null;
    }
}
