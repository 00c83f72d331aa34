using System.Diagnostics;
using System.Globalization;

namespace Tilerun.Desktop.Bench;

/// <summary>
/// Draws the demo scene of a benchmark in a process of its own, once the game has played: the process that played
/// keeps its heap and driver memory, and a second window beside them would make the peak the two together.
/// </summary>
public static class DemoProcess
{
    /// <summary>
    /// Runs this program again with <c>--demo</c>, on a throw-away player folder (this process holds its own); gives
    /// its frame rate, or null (the fault written) when it failed.
    /// </summary>
    public static double? MeasureFps(int frames, int width, int height, string contentRoot)
    {
        var player = Directory.CreateTempSubdirectory("tilerun-bench-demo-");
        try
        {
            return MeasureFps(frames, width, height, contentRoot, player.FullName);
        }
        finally
        {
            try
            {
                player.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A temp folder left behind is harmless.
            }
        }
    }

    private static double? MeasureFps(int frames, int width, int height, string contentRoot, string playerData)
    {
        var start = SelfStart();
        foreach (var arg in new[] { "--demo", "--bench-render", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--size", $"{width}x{height}", "--content", contentRoot, "--data-dir", playerData })
            start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start);
        if (process is null)
        {
            Console.Error.WriteLine("bench: the demo process did not start");
            return null;
        }
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && parts[0] == "render.fps" && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double fps))
                return process.ExitCode == 0 ? fps : null;
        }
        Console.Error.WriteLine($"bench: the demo process ended with code {process.ExitCode} and no frame rate");
        return null;
    }

    // The program as it was started: its own executable, or the host with the program's assembly.
    private static ProcessStartInfo SelfStart()
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is unknown");
        var start = new ProcessStartInfo(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tilerun.dll"));
        return start;
    }
}
