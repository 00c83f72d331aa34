using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>
/// Routes raylib's log into the engine's. With a callback installed raylib no longer exits the process on a
/// fatal line, so the host can report the failure and shut down cleanly.
/// </summary>
public static class RaylibTraceLog
{
    private static Logger? target;

    /// <summary>Set when raylib logged a fatal line; the host stops at the next check.</summary>
    public static string? FatalMessage { get; private set; }

    public static unsafe void Install(Logger log)
    {
        target = log;
        FatalMessage = null;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            var logLevel = (TraceLogLevel)level;
            if (logLevel == TraceLogLevel.Fatal) FatalMessage ??= message;
            var engineLevel = logLevel >= TraceLogLevel.Error ? LogLevel.Error
                : logLevel == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Information;
            if (target is { } log) log.Write(engineLevel, message);
            else Console.Error.WriteLine(message);
        }
        catch (Exception ex)
        {
            // An exception must not cross back into native code.
            Console.Error.WriteLine("raylib log callback failed: " + ex.Message);
        }
    }
}
