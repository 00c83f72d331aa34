/*
 * Drives a whole hosted game from a stored empty stock to the open dialog, then follows the ways
 * out of it: watching the video or closing. The constructor does the setup that each test shares.
 * It seeds the preferences, boots a board, then presses the buy button, so a test starts with the
 * dialog already up. From there the tests press buttons by name, step the host and read the labels
 * that the stock writes.
 */
using Tilerun.Game.Merge;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;
using static Tilerun.Game.Tests.Merge.BoardFixture;

namespace Tilerun.Game.Tests.Merge;

/// <summary>The dialog the buy button opens on an empty stock, with the desktop SDK's video.</summary>
[Collection("Game")]
public sealed class FullTankDlgTests : IDisposable
{
    private readonly ManualClock clock = new(new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc));
    private readonly GameHost game;

    public FullTankDlgTests()
    {
        game = new GameHost(clock: clock);
        ulong now = Tilerun.Game.Core.Utils.GetDateTime(clock.Now);
        // Stock 0 with a period that starts now leaves no elapsed time to credit, so the game
        // comes up at 0/20. It has to be stored before the boot, which reads it.
        game.Engine.Preferences.SetString(TimeMergeManager.SaveKey, JsonRecord.ToJson(new TimeMergeData { curCreateCount = 0, startMergeRecoveryTime = now }));
        BootWithBoard(game);
        game.Press(MainLayer.BuyTankButton);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up afresh on each use and null once the dialog has gone, which is what the RunUntil
    /// conditions wait for.
    /// </summary>
    private FullTankDlg? Dialog => game.OpenDlg<FullTankDlg>(DlgId.FullTankDlg);

    [Fact]
    public void The_buy_button_on_an_empty_stock_opens_the_dialog_and_places_nothing()
    {
        Assert.NotNull(Dialog);
        Assert.Equal("观看视频立即补满 20 块板子；不看也会每 20 秒自动恢复 1 块", Dialog!.info!.Content);
        Assert.Equal(Board(1), Levels());
        Assert.Equal("0/20", game.TextOf("lCreateInfo"));
    }

    [Fact]
    public void Watching_the_video_to_the_end_closes_the_dialog_and_refills_the_stock()
    {
        game.Press("BtnAd");
        // Without this check the test could pass on a dialog that closes with no video shown.
        Assert.NotNull(GameObject.Find(DesktopVideoOverlay.ObjectName));

        game.Host.RunUntil(() => Dialog is null, 10 * 60, "the dialog closing after the video");
        game.Host.Step(2);

        // The refill shows itself, and the full stock says so where the countdown was.
        Assert.Equal(("20/20", "+20", "已满"), (game.TextOf("lCreateInfo"), game.TextOf("lRefill"), game.TextOf("lStockFull")));
        Assert.Null(UiQuery.Find<Text>(game.Engine, "lCreateTime"));
        game.Host.RunFor(1f);
        Assert.Null(UiQuery.Find<Text>(game.Engine, "lRefill"));
    }

    [Fact]
    public void Closing_leaves_the_stock_empty_and_the_countdown_running()
    {
        // Kept to show that closing the dialog does not stop the ticks: two seconds later the text
        // must differ.
        string before = game.TextOf("lCreateTime");

        game.Press("ClostBtn");
        game.Host.RunUntil(() => Dialog is null, 60, "the dialog closing");
        game.Host.RunFor(2f);

        Assert.Equal("0/20", game.TextOf("lCreateInfo"));
        Assert.NotEqual(before, game.TextOf("lCreateTime"));
        Assert.Null(UiQuery.Find<Text>(game.Engine, "lStockFull"));

        // A unit coming back by itself shows as it comes.
        game.Host.RunUntil(() => game.TextOf("lCreateInfo") == "1/20", 25 * 60, "a unit coming back");
        game.Host.Step(1);
        Assert.Equal("+1", game.TextOf("lRefill"));
    }

    [Fact]
    public void The_advert_asked_for_is_the_full_board_one()
    {
        Assert.Equal("{\"ad_id\":\"7\",\"ad_type\":\"reward_video\",\"ad_source\":\"7\"}", FullTankDlg.AdConfig);
        game.Press("BtnAd");
        // The constant alone proves little; the log line shows that the press really used it.
        Assert.Contains(game.Logs.Debugs, line => line.Contains(FullTankDlg.AdConfig, StringComparison.Ordinal));
    }
}
