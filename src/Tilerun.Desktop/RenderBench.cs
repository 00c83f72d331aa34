using System.Diagnostics;
using System.Globalization;

namespace Tilerun.Desktop;

/// <summary>Collects frame times in the window and prints the render figures, one "name value unit" line each.</summary>
public sealed class RenderBench
{
    private readonly List<double> frameSeconds = new();
    private readonly long processStartTick;
    private long firstFrameTick = -1;

    public RenderBench()
    {
        // Environment.TickCount64 of the moment the process started.
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        processStartTick = Environment.TickCount64 - (long)sinceStart.TotalMilliseconds;
    }

    public void OnFrameShown(int frame, double seconds)
    {
        if (firstFrameTick < 0) firstFrameTick = Environment.TickCount64;
        // The first frames load fonts and upload meshes; they are startup, not steady drawing.
        if (frame >= 10) frameSeconds.Add(seconds);
    }

    public void Print(TextWriter output)
    {
        var sorted = frameSeconds.Order().ToArray();
        double median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        double fps = median > 0 ? 1.0 / median : 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render.fps {fps:F1} fps"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup.first_frame_ms {firstFrameTick - processStartTick} ms"));
    }
}
