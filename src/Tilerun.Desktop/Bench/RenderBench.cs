using System.Diagnostics;
using System.Globalization;

namespace Tilerun.Desktop.Bench;

/// <summary>
/// Collects the render figures and prints them, one "name value unit" line each: the demo scene's frame rate, the
/// time from the process's start to its first frame and, when the real game was played, its frame times and the
/// peak memory it took.
/// </summary>
public sealed class RenderBench
{
    /// <summary>The first frames load fonts and upload meshes; they are startup, not steady drawing.</summary>
    public const int WarmUpFrames = 10;

    private readonly List<double> demoSeconds = new();
    private readonly List<double> gameSeconds = new();
    private readonly long processStartTick;
    private long firstFrameTick = -1;

    public RenderBench()
    {
        // Environment.TickCount64 of the moment the process started.
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        processStartTick = Environment.TickCount64 - (long)sinceStart.TotalMilliseconds;
    }

    /// <summary>The process's peak resident memory once the game had played, in MB; null when it was not played.</summary>
    public double? GamePeakRssMb { get; set; }

    /// <summary>The font atlases the game's window made while it played.</summary>
    public int GameFontAtlases { get; set; }

    /// <summary>A frame of the demo scene was shown.</summary>
    public void OnFrameShown(int frame, double seconds)
    {
        NoteFirstFrame();
        if (frame >= WarmUpFrames) demoSeconds.Add(seconds);
    }

    /// <summary>A frame of the real game was shown; <paramref name="playing"/> is false while it boots and loads.</summary>
    public void OnGameFrame(double seconds, bool playing)
    {
        NoteFirstFrame();
        if (playing) gameSeconds.Add(seconds);
    }

    /// <summary>The demo's frame rate when another process drew it; otherwise it comes from the frames shown here.</summary>
    public double? DemoFps { get; set; }

    public void Print(TextWriter output)
    {
        double median = Percentile(demoSeconds, 0.5);
        double fps = DemoFps ?? (median > 0 ? 1.0 / median : 0);
        Line(output, $"render.fps {fps:F1} fps");
        if (GamePeakRssMb is { } rss)
        {
            Line(output, $"render.game_frame_ms_p50 {Percentile(gameSeconds, 0.5) * 1000:F2} ms");
            Line(output, $"render.game_frame_ms_p99 {Percentile(gameSeconds, 0.99) * 1000:F2} ms");
            Line(output, $"render.peak_rss_mb {rss:F0} MB");
            Line(output, $"render.font_atlases {GameFontAtlases} atlases");
        }
        Line(output, $"startup.first_frame_ms {firstFrameTick - processStartTick} ms");
    }

    /// <summary>The value below which the share <paramref name="p"/> of the samples lie (nearest rank); 0 without samples.</summary>
    public static double Percentile(IReadOnlyCollection<double> samples, double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.Order().ToArray();
        int rank = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[rank];
    }

    private void NoteFirstFrame()
    {
        if (firstFrameTick < 0) firstFrameTick = Environment.TickCount64;
    }

    private static void Line(TextWriter output, FormattableString text) => output.WriteLine(text.ToString(CultureInfo.InvariantCulture));
}
