using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform.Tests;

/// <summary>A log for a test's own host that fails the test, when disposed, on any error line: a hook that threw is caught and logged, not passed.</summary>
internal sealed class CheckedLog : ILogSink, IDisposable
{
    private readonly CapturingLogSink lines = new();

    public void Write(LogLevel level, string message) => lines.Write(level, message);

    public void Dispose() => lines.ThrowIfUnexpectedErrors();
}
