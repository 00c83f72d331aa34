using Tilerun.Game.Autoplay;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;

namespace Tilerun.Game.Tests.Autoplay;

/// <summary>A play asked to start further on lays that level over the player's own and names the levels it plays.</summary>
[Collection("Game")]
public sealed class StartingLevelTests
{
    [Fact]
    public void A_play_from_level_seven_plays_seven_and_eight_and_says_so()
    {
        using var run = new GameHost().BootToMain();
        var output = new StringWriter();
        var player = new AutoPlayer(run.Engine, run.Host.Input, GameHost.DataFolder, output, levels: 2, firstLevel: 7);
        foreach (var _ in player.Frames()) run.Host.Step();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["level 7: won", "level 8: won"], lines.Select(l => l[..l.IndexOf(',', StringComparison.Ordinal)]));
        Assert.Equal(9, AppData.instance.lv_Id);
        Assert.Empty(run.Logs.Errors);
    }
}
