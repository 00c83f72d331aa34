/*
 * Runs the built program as a child process through ProgramRunner and checks what a user would
 * see: exit codes, messages, saved files and screenshots. Each test that needs a data folder makes
 * its own temporary one, because the program refuses a folder that is already in use, and deletes
 * it in a finally block. ProgramRunner also fails a test when the program logs an "error: " line,
 * so these tests need not look for one. Tests marked DisplayFact need a real window and are
 * skipped without a display.
 */
namespace Tilerun.Desktop.Tests;

public class ProgramTests
{
    /// <summary>
    /// Exit code 2 means the line itself could not be accepted; the faults found later, such as a
    /// screenshot that cannot be written, exit with 1.
    /// </summary>
    [Fact]
    public void Unknown_option_prints_the_usage_and_exits_2()
    {
        var (code, _, err) = ProgramRunner.Run("--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("tilerun: Unrecognized command or argument '--no-such-option'", err, StringComparison.Ordinal);
        Assert.Contains("Usage:\n  tilerun [options]", err, StringComparison.Ordinal);
    }

    /// <summary>Through the program's own start: the fault is told once, before a data folder or a window is made.</summary>
    [Theory]
    [InlineData(2, "--headless --frames 5 --content {missing}", "tilerun: --content: there is no folder {missing}.")]
    [InlineData(1, "--frames 5 --screenshot {missing}/shot.png", "tilerun: cannot write {missing}/shot.png: there is no folder {missing}.")]
    [InlineData(1, "--frames 5 --screenshot {dir}/shot.bmp", "tilerun: cannot write {dir}/shot.bmp: the file is written as PNG; give a name ending in .png.")]
    public void A_line_naming_a_missing_folder_or_a_wrong_file_says_so_once_and_starts_nothing(int exitCode, string line, string message)
    {
        string dir = Directory.CreateTempSubdirectory("tilerun-").FullName;
        try
        {
            // {missing} is a path inside the new folder that nothing creates. With dir /tmp/t,
            // "{missing}/shot.png" becomes /tmp/t/missing/shot.png. The same filling serves the
            // line and the expected message, so the two agree on the path.
            string Fill(string text) => text.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{missing}", Path.Combine(dir, "missing"), StringComparison.Ordinal);
            string player = Path.Combine(dir, "player");
            // The line is split after filling, so the temporary path must hold no space. The data
            // folder is added as an argument of its own.
            var (code, output, err) = ProgramRunner.Run([.. Fill(line).Split(' '), "--data-dir", player]);
            Assert.Equal(exitCode, code);
            Assert.Equal("", output);
            // The fault has to be the first line on the error stream, which leaves no room for
            // start-up logs before it.
            Assert.Equal(Fill(message), err.Split('\n')[0]);
            // Counts lines and not mentions: the second row's message names the missing folder
            // twice but in one line. The usage text or a later log line repeating the path would
            // make a second.
            Assert.Single(err.Split('\n'), l => l.Contains(Path.Combine(dir, "missing"), StringComparison.Ordinal) || l.Contains("shot.bmp", StringComparison.Ordinal));
            Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
            // The player folder was named on the line but never made here, so its absence shows
            // that the line was checked before any data was set up.
            Assert.False(Directory.Exists(player), "the program started before checking its line");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Headless_run_steps_the_frames_and_saves_the_preferences_in_the_data_folder()
    {
        // The folder is left for the program to create, as it would be for a new player.
        string dir = Path.Combine(Path.GetTempPath(), $"tilerun-{Guid.NewGuid():N}");
        try
        {
            var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "30", "--data-dir", dir);
            Assert.True(code == 0, err + output);
            Assert.True(File.Exists(Path.Combine(dir, "preferences.json")), output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_start_on_a_data_folder_in_use_says_so_and_exits_leaving_the_first_ones_save()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"tilerun-{Guid.NewGuid():N}");
        try
        {
            // A normal run first, so that there is a save the refused start could damage.
            Assert.Equal(0, ProgramRunner.Run("--headless", "--frames", "30", "--data-dir", dir).ExitCode);
            string saved = File.ReadAllText(Path.Combine(dir, "preferences.json"));
            // The test process takes the lock itself and so plays the part of the first running
            // game, which needs no second child process or timing.
            using (var running = Platform.Storage.DataFolderLock.TryAcquire(dir))
            {
                Assert.NotNull(running);
                var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "30", "--data-dir", dir);
                Assert.True(code == 1, err + output);
                Assert.Contains("tilerun: another Tilerun is already running on the data folder " + dir, err, StringComparison.Ordinal);
                // The text must be unchanged to the letter: the refused start may not write even
                // an equal record in another form.
                Assert.Equal(saved, File.ReadAllText(Path.Combine(dir, "preferences.json")));
            }
            // This run stands after the using block because the lock must be released first. It
            // shows that the refused start left nothing behind that blocks the folder.
            Assert.Equal(0, ProgramRunner.Run("--headless", "--frames", "30", "--data-dir", dir).ExitCode);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", 40, 0)]
    [InlineData("en_US.UTF-8", 10, 1)]
    public void A_new_player_gets_the_system_language_and_the_language_option_does_not_change_it(string locale, int systemLanguage, int languageType)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"tilerun-{Guid.NewGuid():N}");
        try
        {
            var environment = new Dictionary<string, string> { ["LC_ALL"] = locale };
            // The option is given the opposite language on purpose. If --lang reached the save,
            // the zh_CN row would store the numbers of the en_US row, and the other way round.
            string other = systemLanguage == 40 ? "en" : "zh";
            var (code, output, err) = ProgramRunner.Run(environment, "--headless", "--frames", "200", "--data-dir", dir, "--lang", other);
            Assert.True(code == 0, err + output);
            string saved = File.ReadAllText(Path.Combine(dir, "preferences.json"));
            // The player's record is JSON held as a string inside the preferences' JSON, so its
            // quotes are stored as \". The two fields must stand next to each other in this order,
            // and the closing comma keeps 10 from matching a longer number such as 100.
            Assert.Contains($"\\\"languageType\\\":{languageType},\\\"systemLanguage\\\":{systemLanguage},", saved, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void Window_run_writes_a_screenshot_of_the_canvas()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"tilerun-{Guid.NewGuid():N}", "frame.png");
        try
        {
            // The folder must exist beforehand, since the program refuses a screenshot into a
            // missing one. It serves as the data folder too, and is deleted as a whole.
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            var (code, _, err) = ProgramRunner.Run("--demo", "--frames", "120", "--screenshot", shot, "--data-dir", Path.GetDirectoryName(shot)!);
            Assert.True(code == 0, err);
            // Without a sound device the program says so once and carries on.
            Assert.True(err.Split('\n').Count(l => l.Contains("audio: no device", StringComparison.Ordinal)) <= 1, err);
            // The sound library's own messages must not leak into the program's error stream,
            // whether or not there is a device.
            Assert.DoesNotContain("ALSA lib", err, StringComparison.Ordinal);
            var png = PngImage.Read(shot);
            // The picture has the canvas's size, although no --size is given and the window opens
            // at its default of 540 x 960.
            Assert.Equal((720, 1280), (png.Width, png.Height));
            Assert.True(png.DistinctColours(limit: 64) >= 64, "the screenshot is nearly uniform");
            // The top bar's text sits on a solid bar: both the bar colour and white text are there.
            Assert.True(png.DistinctColoursInRow(60, limit: 3) >= 3, "the title row has no text");
            // The demo's magenta ball stands at +x: it must be drawn right of the middle.
            var (left, right) = (0, 0);
            // Looks below the title row and at every second pixel both ways, 260 rows of 360
            // samples. The counts are therefore samples, and 50 of them stand for about 200
            // pixels.
            for (int y = 120; y < 640; y += 2)
            {
                for (int x = 0; x < png.Width; x += 2)
                {
                    var (r, g, b) = png.Pixel(x, y);
                    // Magenta under the scene's light: strong red, little green, and blue in a
                    // middle band.
                    if (r > 150 && g < 90 && b > 80 && b < 200)
                    {
                        if (x < png.Width / 2) left++;
                        else right++;
                    }
                }
            }
            // A mirrored picture would put the ball on the left, so not a single matching sample
            // is allowed there.
            Assert.True(right > 50 && left == 0, $"magenta pixels left {left}, right {right}");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }

    [DisplayFact]
    public void A_landscape_window_shows_the_canvas_between_black_bars_and_the_screenshot_is_still_the_canvas()
    {
        string dir = Directory.CreateTempSubdirectory("tilerun-").FullName;
        try
        {
            string canvas = Path.Combine(dir, "canvas.png"), window = Path.Combine(dir, "window.png");
            // Two pictures of one run: --screenshot writes the canvas in its own size, and
            // --screenshot-window writes what the window shows, bars included.
            var (code, _, err) = ProgramRunner.Run("--demo", "--frames", "20", "--size", "1280x720",
                "--screenshot", canvas, "--screenshot-window", window, "--data-dir", dir);
            Assert.True(code == 0, err);
            Assert.Equal((720, 1280), (PngImage.Read(canvas).Width, PngImage.Read(canvas).Height));
            var shot = PngImage.Read(window);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            // The canvas, 405 pixels wide, sits in the middle; the bars beside it are black.
            foreach (int x in new[] { 5, 430, 850, 1275 })
            {
                // The canvas covers x from 437.5 to 842.5, so 430 and 850 lie just outside its
                // edges, and 5 and 1275 near the window's.
                for (int y = 0; y < 720; y += 60) Assert.True(shot.Pixel(x, y) == (0, 0, 0), $"the bar at ({x}, {y}) is {shot.Pixel(x, y)}");
            }
            Assert.True(shot.Pixel(640, 360) != (0, 0, 0), "the middle of the window is black");
            // Row 20 of the window is about row 36 of the canvas (20 / 0.5625), still within the
            // title bar.
            Assert.True(shot.DistinctColoursInRow(20, limit: 3) >= 3, "the canvas's title row is not in the window");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
