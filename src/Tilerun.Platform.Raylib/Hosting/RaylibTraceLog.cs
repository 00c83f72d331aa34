using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>
/// Routes raylib's log into the engine's. With a callback installed raylib no longer exits the process on a
/// fatal line, so the host can report the failure and shut down cleanly. Fonts and pictures are rasterised on
/// background threads, whose lines wait in a queue until the installing thread <see cref="Flush"/>es them: the
/// engine's log is not made for several threads.
/// </summary>
public static class RaylibTraceLog
{
    private static readonly ConcurrentQueue<(LogLevel Level, string Message)> waiting = new();
    private static Logger? target;
    private static int ownerThread;
    private static string? fatal;

    /// <summary>Set when raylib logged a fatal line; the host stops at the next check.</summary>
    public static string? FatalMessage => Volatile.Read(ref fatal);

    /// <summary>Installs the callback; lines from other threads reach <paramref name="log"/> at the next <see cref="Flush"/> on this one.</summary>
    public static unsafe void Install(Logger log)
    {
        Flush();
        target = log;
        ownerThread = Environment.CurrentManagedThreadId;
        Volatile.Write(ref fatal, null);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Writes the lines other threads logged since the last call; call on the installing thread.</summary>
    public static void Flush()
    {
        while (waiting.TryDequeue(out var line)) Write(line.Level, line.Message);
    }

    /// <summary>One line as raylib would log it, from whichever thread calls.</summary>
    internal static void Receive(TraceLogLevel level, string text)
    {
        string message = "raylib: " + text;
        if (level == TraceLogLevel.Fatal) Interlocked.CompareExchange(ref fatal, message, null);
        var engineLevel = level >= TraceLogLevel.Error ? LogLevel.Error
            : level == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Information;
        if (Environment.CurrentManagedThreadId == ownerThread) Write(engineLevel, message);
        else waiting.Enqueue((engineLevel, message));
    }

    private static void Write(LogLevel level, string message)
    {
        if (target is { } log) log.Write(level, message);
        else Console.Error.WriteLine(message);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Receive((TraceLogLevel)level, Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
        }
        catch (Exception ex)
        {
            // An exception must not cross back into native code.
            Console.Error.WriteLine("raylib log callback failed: " + ex.Message);
        }
    }
}
