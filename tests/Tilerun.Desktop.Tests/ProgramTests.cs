namespace Tilerun.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void Unknown_option_prints_the_usage_and_exits_2()
    {
        var (code, _, err) = ProgramRunner.Run("--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--no-such-option'", err, StringComparison.Ordinal);
        Assert.Contains("usage: tilerun", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_run_steps_the_frames_and_exits_cleanly()
    {
        var (code, _, err) = ProgramRunner.Run("--headless", "--frames", "30", "--data-dir", Path.GetTempPath());
        Assert.True(code == 0, err);
    }

    [DisplayFact]
    public void Window_run_writes_a_screenshot_of_the_canvas()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"tilerun-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var (code, _, err) = ProgramRunner.Run("--frames", "120", "--screenshot", shot);
            Assert.True(code == 0, err);
            // Without a sound device the program says so once and carries on.
            Assert.True(err.Split('\n').Count(l => l.Contains("audio: no device", StringComparison.Ordinal)) <= 1, err);
            Assert.DoesNotContain("ALSA lib", err, StringComparison.Ordinal);
            var png = PngImage.Read(shot);
            Assert.Equal((720, 1280), (png.Width, png.Height));
            Assert.True(png.DistinctColours(limit: 64) >= 64, "the screenshot is nearly uniform");
            // The top bar's text sits on a solid bar: both the bar colour and white text are there.
            Assert.True(png.DistinctColoursInRow(60, limit: 3) >= 3, "the title row has no text");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }

    [DisplayFact]
    public void Window_runs_at_a_landscape_size()
    {
        var (code, _, err) = ProgramRunner.Run("--frames", "20", "--size", "1280x720");
        Assert.True(code == 0, err);
    }
}
