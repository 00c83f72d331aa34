using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform.Tests;

/// <summary>A log for a test's own host that fails the test, when disposed, on any error line: a hook that threw is caught and logged, not passed.</summary>
internal sealed class CheckedLog : ILogSink, IDisposable
{
    private readonly CapturingLogSink lines = new();

    public void Write(LogLevel level, string message) => lines.Write(level, message);

    /// <summary>Error lines containing <paramref name="fragment"/> are the point of the test.</summary>
    public void Expect(string fragment) => lines.Expect(fragment);

    public void Dispose() => lines.ThrowIfUnexpectedErrors();
}
