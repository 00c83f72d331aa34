/*
 * Runs the program without a window for 200 frames and reads its error stream, once with default
 * options and once with --verbose. The first run must show the program's own "info:" lines and no
 * trace text; the second must show that same trace text at the "debug:" level. Both must exit with
 * code 0.
 */
namespace Tilerun.Desktop.Tests;

/// <summary>What a player's console shows by default, and what --verbose adds.</summary>
public sealed class ConsoleConventionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each run starts with a player folder of its
    /// own.
    /// </summary>
    private readonly string playerData = Path.Combine(Path.GetTempPath(), $"tilerun-console-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(playerData)) Directory.Delete(playerData, recursive: true);
    }

    [Fact]
    public void By_default_the_console_shows_the_programs_own_lines_and_no_trace_lines()
    {
        var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "200", "--data-dir", playerData);

        Assert.True(code == 0, err + output);
        // Empty entries are dropped so that the final newline does not count towards the limit of
        // eight lines below.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("info: data: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("info: content: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("info: statistics: off", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("debug: ", StringComparison.Ordinal));
        // Searched in the whole stream, so trace text is also caught when it is printed under
        // another level.
        Assert.DoesNotContain("datastr=", err, StringComparison.Ordinal);
        Assert.DoesNotContain("TREVIKSDK", err, StringComparison.Ordinal);
        Assert.True(lines.Length <= 8, err);
    }

    [Fact]
    public void Verbose_adds_the_trace_lines_at_the_debug_level()
    {
        var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "200", "--data-dir", playerData, "--verbose");

        Assert.True(code == 0, err + output);
        Assert.Contains("debug: datastr=", err, StringComparison.Ordinal);
        Assert.Contains("debug: TREVIKSDK GetBeansAmount=", err, StringComparison.Ordinal);
    }
}
