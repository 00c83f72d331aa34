/*
 * Plays one long session against a preferences file in a temporary folder, then launches a second
 * host on the same file to see what survived. Both launches share the manual clock, which the test
 * moves by hand between them, so the time away is exact. Dispose deletes the folder after both
 * hosts are gone.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Storage;
using static Tilerun.Game.Tests.Merge.BoardFixture;

namespace Tilerun.Game.Tests.Merge;

/// <summary>A player's session on the board from a fresh profile to a restart, with the pointer where the pieces are drawn.</summary>
[Collection("Game")]
public sealed class BoardFlowTests : IDisposable
{
    private const int E = Tilerun.Game.Merge.AirportManager.EmptyCell;

    private readonly ManualClock clock = new(new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc));
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-board-flow-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private GameHost Launch()
    {
        var game = new GameHost(clock: clock);
        // The store must be replaced before BootToMain, so that the boot reads this file; the
        // second launch finds the first one's data through the same path.
        game.Engine.Preferences = new PreferenceStore(Path.Combine(folder, "preferences.json"), game.Engine.Log, clock);
        game.BootToMain();
        game.Host.RunFor(0.6f);
        return game;
    }

    [Fact]
    public void Buy_until_full_merge_swap_recycle_run_with_the_bricks_then_a_restart_finds_it_all_with_the_time_away_credited()
    {
        int[] board;
        using (var game = Launch())
        {
            // A fresh profile has one piece, so eleven purchases fill the twelve cells and take
            // the stock from 20 to 9.
            for (int i = 0; i < 11; i++) game.Press(MainLayer.BuyTankButton);
            game.Host.RunFor(0.4f);
            Assert.Equal(Enumerable.Repeat(1, 12), Levels());
            Assert.Equal("9/20", game.TextOf("lCreateInfo"));
            game.Press(MainLayer.BuyTankButton);
            Assert.NotNull(game.OpenDlg<TipDlg>(DlgId.TipDlg));
            Assert.Equal("9/20", game.TextOf("lCreateInfo"));

            Drag(game, 0, 1); // merge
            game.Host.RunFor(0.8f);
            Drag(game, 2, 1); // swap the level 1 with the new level 2
            game.Drag(ScreenOf(3), RecycleArea(game));
            game.Host.Step(2);
            // Cells 0 and 1 merge into a 2 in cell 1, the swap moves it to cell 2, and cell 3 is
            // recycled.
            board = [E, 1, 2, E, 1, 1, 1, 1, 1, 1, 1, 1];
            Assert.Equal(board, Levels());
            Assert.Equal((2, 1), (AppData.instance.curMaxTankLevel, AppData.instance.curTankCount));

            game.PressStart();
            Assert.Equal(1, PlayerControl.instance!.showCount);

            game.Engine.Quit();
        }

        clock.Advance(TimeSpan.FromSeconds(45));
        using (var again = Launch())
        {
            Assert.Equal(board, Levels());
            // 45 seconds are two whole 20-second periods and 5 seconds of a third: 9 + 2 = 11,
            // with 15 seconds left.
            Assert.Equal(("11/20", "00:15"), (again.TextOf("lCreateInfo"), again.TextOf("lCreateTime")));
            Assert.Equal((2, 1), (AppData.instance.curMaxTankLevel, AppData.instance.curTankCount));
            Assert.Equal("起始砖块数：1/2", again.TextOf("lMergeInfo"));
        }
    }
}
