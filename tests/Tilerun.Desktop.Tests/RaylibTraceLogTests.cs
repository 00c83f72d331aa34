using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Desktop.Tests;

/// <summary>raylib's log lines from the raster thread reach the engine's log only on the thread that owns it.</summary>
public class RaylibTraceLogTests
{
    [Fact]
    public void Lines_from_another_thread_wait_for_a_flush_on_the_installing_thread_and_a_fatal_one_counts_at_once()
    {
        var sink = new CapturingLogSink();
        RaylibTraceLog.Install(new Logger(sink));
        RaylibTraceLog.Receive(TraceLogLevel.Warning, "own thread");
        var other = new Thread(() =>
        {
            RaylibTraceLog.Receive(TraceLogLevel.Warning, "FONT: from the raster thread");
            RaylibTraceLog.Receive(TraceLogLevel.Fatal, "GL: lost");
        });
        other.Start();
        other.Join();
        Assert.Equal(["raylib: own thread"], Ours(sink).Select(l => l.Message));
        Assert.Equal("raylib: GL: lost", RaylibTraceLog.FatalMessage);
        RaylibTraceLog.Flush();
        Assert.Equal(
            [(LogLevel.Warning, "raylib: own thread"), (LogLevel.Warning, "raylib: FONT: from the raster thread"), (LogLevel.Error, "raylib: GL: lost")],
            Ours(sink));
        RaylibTraceLog.Install(new Logger());
        Assert.Null(RaylibTraceLog.FatalMessage);
    }

    // Tests running beside this one may have raylib log lines of their own meanwhile.
    private static (LogLevel Level, string Message)[] Ours(CapturingLogSink sink) =>
        sink.Lines.Where(l => l.Message is "raylib: own thread" or "raylib: FONT: from the raster thread" or "raylib: GL: lost").ToArray();
}
