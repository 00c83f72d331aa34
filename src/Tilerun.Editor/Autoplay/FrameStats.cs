using System.Diagnostics;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// Frame times and allocations of a run in its steady state: from the second level on, when the code paths have
/// been run (and tiered up) once. Allocations count dashing frames only, the frames a player feels.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> frameMicros = new(capacity: 1 << 16);
    private long allocated;
    private long dashFrames;
    private long startTimestamp;
    private long startBytes;
    private bool measuring;
    private bool dashing;

    /// <summary>Call just before a frame; <paramref name="steady"/> false skips the frame (warm-up).</summary>
    public void BeginFrame(bool steady, bool isDashing)
    {
        measuring = steady;
        dashing = isDashing;
        if (!measuring) return;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Call just after the frame; reads the clock and the counter before recording anything.</summary>
    public void EndFrame()
    {
        if (!measuring) return;
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        frameMicros.Add(Stopwatch.GetElapsedTime(startTimestamp, end).TotalMicroseconds);
        if (dashing)
        {
            allocated += bytes;
            dashFrames++;
        }
        measuring = false;
    }

    public void Print(TextWriter output)
    {
        if (frameMicros.Count == 0)
        {
            output.WriteLine("run: no steady-state frames to measure; play at least two levels.");
            return;
        }
        var sorted = frameMicros.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        output.WriteLine($"run.frames_measured {sorted.Length} frames ({dashFrames} dashing)");
        output.WriteLine($"run.frame_us_p50 {Percentile(0.50):0.0} us");
        output.WriteLine($"run.frame_us_p99 {Percentile(0.99):0.0} us");
        if (dashFrames > 0) output.WriteLine($"run.alloc_bytes_per_frame {(double)allocated / dashFrames:0.0} bytes");
    }
}
