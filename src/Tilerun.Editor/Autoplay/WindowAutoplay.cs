using Tilerun.Game.Autoplay;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// Plays the autoplay's frame script in a window to watch: the window host steps the engine once per shown frame
/// and the script, not the mouse, is the input. Optionally captures the last level half way through its swipes.
/// </summary>
internal static class WindowAutoplay
{
    public static int Run(string dataDir, int levels, string? screenshot, TextWriter output, TextWriter error)
    {
        using var game = ScriptedGameWindow.Boot(dataDir, "autoplay", error);
        if (game is null) return 2;
        var (engine, input, window, logs) = (game.Engine, game.Input, game.Window, game.Logs);

        var player = new AutoPlayer(engine, input, dataDir, output, levels);
        using var frames = player.Frames().GetEnumerator();
        bool failed = false, captured = screenshot is null;
        window.FrameShown = (_, _) =>
        {
            if (!captured && player.MidRunLevel == levels && player.Dashing)
            {
                captured = true;
                if (window.Renderer.SaveScreenshot(screenshot!)) output.WriteLine($"autoplay: level {levels} mid-run written to {screenshot}");
                else failed = true;
            }
            try
            {
                if (frames.MoveNext()) return;
            }
            catch (TimeoutException ex)
            {
                error.WriteLine("autoplay: " + ex.Message + logs.Describe());
                failed = true;
            }
            engine.Device.Quit();
        };
        int code = window.Run();
        if (code != 0)
        {
            error.WriteLine("autoplay: the window stopped." + logs.Describe());
            return code;
        }
        output.WriteLine($"autoplay: won {player.Won} of {levels}");
        if (!captured)
        {
            error.WriteLine($"autoplay: level {levels} never reached half way, so no screenshot was written.");
            failed = true;
        }
        return failed || player.Won != levels ? 1 : 0;
    }
}
