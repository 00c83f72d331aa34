using System.Diagnostics;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// Frame times and allocations of a run in its steady state: from the second level on, when the code paths have
/// been run (and tiered up) once. Allocations count dashing frames only, the frames a player feels: those of play,
/// before the avatar reaches the finish's last stretch, make the run's figure; the frames it still slides on to the
/// finish, while the level ends (the win delay, the result dialog, laying the next level), are counted apart.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> frameMicros = new(capacity: 1 << 16);
    private long playAllocated;
    private long playFrames;
    private long finishAllocated;
    private long finishFrames;
    private long startTimestamp;
    private long startBytes;
    private bool measuring;
    private FramePhase phase;

    /// <summary>Call just before a frame; <paramref name="steady"/> false skips the frame (warm-up).</summary>
    public void BeginFrame(bool steady, FramePhase framePhase)
    {
        measuring = steady;
        phase = framePhase;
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
        if (phase == FramePhase.Play)
        {
            playAllocated += bytes;
            playFrames++;
        }
        else if (phase == FramePhase.Finish)
        {
            finishAllocated += bytes;
            finishFrames++;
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
        output.WriteLine($"run.frames_measured {sorted.Length} frames ({playFrames} of play, {finishFrames} sliding to the finish)");
        output.WriteLine($"run.frame_us_p50 {Percentile(0.50):0.0} us");
        output.WriteLine($"run.frame_us_p99 {Percentile(0.99):0.0} us");
        if (playFrames > 0) output.WriteLine($"run.alloc_bytes_per_frame {(double)playAllocated / playFrames:0.0} bytes ({playAllocated} in all, frames of play)");
        long dashFrames = playFrames + finishFrames;
        long dashAllocated = playAllocated + finishAllocated;
        if (dashFrames > 0) output.WriteLine($"run.alloc_bytes_per_dashing_frame {(double)dashAllocated / dashFrames:0.0} bytes ({dashAllocated} in all, with the slide to the finish)");
    }
}

/// <summary>What a frame of a run is, for counting its allocations.</summary>
internal enum FramePhase
{
    /// <summary>The avatar stands or the game is between levels.</summary>
    Other,

    /// <summary>The avatar dashes, before the last stretch to the finish.</summary>
    Play,

    /// <summary>The avatar slides on to the finish while the level ends.</summary>
    Finish,
}
