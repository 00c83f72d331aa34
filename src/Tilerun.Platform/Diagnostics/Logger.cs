namespace Tilerun.Platform.Diagnostics;

public enum LogLevel
{
    /// <summary>Trace lines for a developer; the console shows them only when asked.</summary>
    Debug,
    Information,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>Whether lines of <paramref name="level"/> are kept at all; a caller may skip building a line nobody keeps.</summary>
    bool Keeps(LogLevel level) => true;
}

/// <summary>The engine's log: every line goes to each sink in turn.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    public Logger(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Whether any sink keeps lines of <paramref name="level"/>.</summary>
    public bool Keeps(LogLevel level)
    {
        foreach (var sink in sinks)
        {
            if (sink.Keeps(level)) return true;
        }
        return false;
    }

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Exceptions logged through <see cref="Exception"/> so far, for soak runs that must see none.</summary>
    public int ExceptionsLogged { get; private set; }

    /// <summary>
    /// Counted here only, so a line sent through Error does not raise ExceptionsLogged. The text
    /// comes from ex.ToString(), not just its message.
    /// </summary>
    public void Exception(Exception ex, string where)
    {
        ExceptionsLogged++;
        Write(LogLevel.Error, $"{where} threw {ex}");
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks) sink.Write(level, message);
    }
}

/// <summary>Writes lines to standard error with a level prefix.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Information;

    public bool Keeps(LogLevel level) => level >= MinimumLevel;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string prefix = level switch { LogLevel.Warning => "warn: ", LogLevel.Error => "error: ", LogLevel.Debug => "debug: ", _ => "info: " };
        Console.Error.WriteLine(prefix + message);
    }
}

/// <summary>Keeps every line, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// A lazy query over the live list: each enumeration filters again and sees lines added since.
    /// </summary>
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Information).Select(l => l.Message);

    public IEnumerable<string> Debugs => lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();

    private readonly List<string> expected = new();

    /// <summary>Says that error lines containing <paramref name="fragment"/> are the point of the test, not a fault.</summary>
    public void Expect(string fragment) => expected.Add(fragment);

    /// <summary>Error lines no <see cref="Expect"/> call accounts for.</summary>
    public IEnumerable<string> UnexpectedErrors =>
        Errors.Where(e => !expected.Exists(f => e.Contains(f, StringComparison.Ordinal)));

    /// <summary>Throws when an error was logged that the test did not expect; a handler that threw was caught and logged, not passed.</summary>
    public void ThrowIfUnexpectedErrors()
    {
        var unexpected = UnexpectedErrors.ToList();
        if (unexpected.Count > 0)
            throw new InvalidOperationException($"{unexpected.Count} error line(s) logged that the test did not expect:\n" + string.Join("\n", unexpected));
    }
}
