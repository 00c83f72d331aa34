namespace Tilerun.Platform;

/// <summary>Shortcuts to the current engine's log; lines written with no engine go to standard error.</summary>
public static class Log
{
    private static readonly Diagnostics.Logger Fallback = new(new Diagnostics.ConsoleLogSink());

    private static Diagnostics.Logger Target => Engine.Current?.Log ?? Fallback;

    public static void Debug(string message) => Target.Debug(message);

    /// <summary>Whether a debug line would be kept: guard lines built on paths that run during play.</summary>
    public static bool KeepsDebug => Target.Keeps(Diagnostics.LogLevel.Debug);

    public static void Info(string message) => Target.Info(message);

    public static void Warning(string message) => Target.Warning(message);

    public static void Error(string message) => Target.Error(message);
}
