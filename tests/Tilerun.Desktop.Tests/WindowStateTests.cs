/*
 * Runs the real program in a window, takes a screenshot of that window and compares its size, and
 * the window.json left behind, with what was asked for. Play is one whole run of the program.
 * Successive calls share the same data folder, so the state one run writes, or the test writes
 * between runs, is what the next run opens with.
 */
using System.Text.Json;

namespace Tilerun.Desktop.Tests;

/// <summary>The real program's window: fullscreen from the line, and the place it stood remembered in the data folder.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"tilerun-{Guid.NewGuid():N}");

    public WindowStateTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string StateFile => Path.Combine(dir, "window.json");

    private (int X, int Y, int Width, int Height, bool Fullscreen) Remembered()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(StateFile));
        var r = json.RootElement;
        return (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(),
            r.GetProperty("height").GetInt32(), r.GetProperty("fullscreen").GetBoolean());
    }

    private PngImage Play(params string[] args)
    {
        string shot = Path.Combine(dir, "window.png");
        // The data folder is also where window.json lives, so a run both reads and rewrites it.
        // The screenshot is overwritten by each run, so it is read before returning.
        var (code, _, err) = ProgramRunner.Run([.. args, "--frames", "20", "--screenshot-window", shot, "--data-dir", dir]);
        Assert.True(code == 0, err);
        return PngImage.Read(shot);
    }

    [DisplayFact]
    public void Fullscreen_fills_the_screen_and_the_next_start_opens_fullscreen_again_with_the_windowed_size_kept()
    {
        var full = Play("--fullscreen");
        Assert.True(full.Width > 540 && full.Height > 960, $"a fullscreen window of {full.Width} x {full.Height}");
        var remembered = Remembered();
        Assert.True(remembered.Fullscreen);
        // The remembered size is the windowed one, not the size of the screen that the window
        // filled.
        Assert.Equal((540, 960), (remembered.Width, remembered.Height));

        var again = Play();
        Assert.Equal((full.Width, full.Height), (again.Width, again.Height));
    }

    [DisplayFact]
    public void The_window_opens_where_it_was_left_and_centred_when_that_place_is_off_every_screen()
    {
        // This run measures the screen for the centring check below. It also leaves a fullscreen
        // state behind, which the next line replaces.
        var screen = Play("--fullscreen");
        File.WriteAllText(StateFile, """{ "x": 40, "y": 30, "width": 600, "height": 800, "fullscreen": false }""");
        var shot = Play();
        Assert.Equal((600, 800), (shot.Width, shot.Height));
        Assert.Equal((40, 30, 600, 800, false), Remembered());

        File.WriteAllText(StateFile, """{ "x": 9000, "y": 30, "width": 600, "height": 800, "fullscreen": false }""");
        Play();
        // Only the place is given up, not the size: on a screen 1920 wide, x becomes (1920 - 600)
        // / 2 = 660.
        Assert.Equal(((screen.Width - 600) / 2, (screen.Height - 800) / 2, 600, 800, false), Remembered());

        // A size on the line wins over the remembered one; the place stays.
        File.WriteAllText(StateFile, """{ "x": 40, "y": 30, "width": 600, "height": 800, "fullscreen": false }""");
        var sized = Play("--size", "500x700");
        Assert.Equal((500, 700), (sized.Width, sized.Height));
        Assert.Equal((40, 30, 500, 700, false), Remembered());
    }

    [DisplayFact]
    public void An_unreadable_state_file_opens_the_default_window_and_is_written_afresh()
    {
        File.WriteAllText(StateFile, "{ not json");
        var shot = Play();
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The place is left out of the comparison because it depends on the screen.
        Assert.Equal((540, 960, false), (Remembered().Width, Remembered().Height, Remembered().Fullscreen));
    }
}
