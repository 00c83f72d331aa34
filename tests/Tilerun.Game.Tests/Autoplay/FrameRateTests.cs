/*
 * Lets AutoPlayer play four levels through a headless game whose frame time is set before each
 * step. The player's Frames sequence drives the loop: each item it yields is answered by one
 * Host.Step, and it counts the win that is checked at the end.
 */
using Tilerun.Game.Autoplay;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;

namespace Tilerun.Game.Tests.Autoplay;

/// <summary>The checker's winning swipes win at any frame rate and through one long frame: durations are seconds, not frames.</summary>
[Collection("Game")]
public sealed class FrameRateTests
{
    [Theory]
    [InlineData(30, 0)]
    [InlineData(60, 0)]
    [InlineData(144, 0)]
    [InlineData(240, 0)]
    [InlineData(60, 250)]
    [InlineData(240, 250)]
    public void Corners_arrows_stop_blocks_and_teleports_play_the_same_at_any_frame_rate(int fps, int hitchMs)
    {
        foreach (int level in new[] { 6, 9, 12, 15 })
        {
            using var run = new GameHost();
            run.SaveRecord(new AppData { lv_Id = level, lv_Id_Id = 1 });
            float frame = 1f / fps;
            run.Host.FrameTime = frame;
            run.BootToMain();
            var output = new StringWriter();
            var player = new AutoPlayer(run.Engine, run.Host.Input, GameHost.DataFolder, output, levels: 1, frameSeconds: frame);
            bool hitched = false;
            foreach (var _ in player.Frames())
            {
                // The long frame comes once, in the middle of a dash, where movement counted in
                // frames would go wrong. At 240 fps, 250 ms stands for 60 ordinary frames.
                bool hitch = hitchMs > 0 && !hitched && player.MidRunLevel > 0 && player.Dashing;
                hitched |= hitch;
                run.Host.FrameTime = hitch ? hitchMs / 1000f : frame;
                run.Host.Step();
            }
            Assert.True(player.Won == 1, $"level {level} at {fps} fps, hitch {hitchMs} ms: {output}");
            Assert.True(hitchMs == 0 || hitched, $"level {level}: the long frame never came");
        }
    }
}
