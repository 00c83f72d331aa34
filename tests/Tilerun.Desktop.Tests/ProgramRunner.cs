using System.Diagnostics;

namespace Tilerun.Desktop.Tests;

/// <summary>Runs the built program as a child process: one window per process, on its own main thread.</summary>
internal static class ProgramRunner
{
    public static (int ExitCode, string Out, string Err) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <param name="environment">Variables set for the program on top of this process's own.</param>
    public static (int ExitCode, string Out, string Err) Run(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        RunExpecting(environment, [], args);

    /// <summary>Runs the program and fails when it logs an error line that contains none of <paramref name="expectedErrors"/>.</summary>
    public static (int ExitCode, string Out, string Err) RunExpecting(IReadOnlyDictionary<string, string> environment, IReadOnlyCollection<string> expectedErrors, params string[] args) =>
        RunIn(Environment.CurrentDirectory, environment, expectedErrors, args);

    /// <summary>As <see cref="RunExpecting"/>, in <paramref name="directory"/>, so relative paths on its line are read from there.</summary>
    public static (int ExitCode, string Out, string Err) RunIn(string directory, IReadOnlyDictionary<string, string> environment, IReadOnlyCollection<string> expectedErrors, params string[] args)
    {
        var result = RunProcess(directory, environment, args);
        var unexpected = result.Err.Split('\n')
            .Where(l => l.StartsWith("error: ", StringComparison.Ordinal) && !expectedErrors.Any(e => l.Contains(e, StringComparison.Ordinal)))
            .ToList();
        Assert.True(unexpected.Count == 0, $"tilerun {string.Join(' ', args)} logged errors the test did not expect:\n" + string.Join('\n', unexpected));
        return result;
    }

    private static (int ExitCode, string Out, string Err) RunProcess(string directory, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = directory };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tilerun.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("tilerun did not exit within two minutes: " + string.Join(' ', args));
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test that needs a window; skipped where no display is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Platform.Raylib.Hosting.DisplayProbe.HasDisplay(out string reason)) Skip = reason;
    }
}

/// <summary>A theory that needs a window; skipped where no display is reachable.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Platform.Raylib.Hosting.DisplayProbe.HasDisplay(out string reason)) Skip = reason;
    }
}
