/*
 * Plays shipped levels to their win or loss and checks the screens that follow: result card,
 * revive offer and video. The winning swipes come from LevelSolver and the losing ones from
 * ShippedLevels.RouteIntoDanger, while DashSimulator predicts the state after a swipe for
 * comparison with the running game. The losing tests share a path: StartAtTheFirstDangerLevel
 * saves the level, boots and starts the run, then DashIntoDanger swipes the route until the revive
 * dialog opens. Waits are counted in game time or end on a condition, because dialogs and buttons
 * appear with a delay.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>
/// Runs played as a player plays them: buttons tapped where they are drawn, dashes swiped across the screen,
/// on the shipped levels. The swipes come from the level checker, which plays the same grid.
/// </summary>
[Collection("Game")]
public sealed class RunEndScreensTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_level_played_to_the_finish_pays_280_coins_and_the_main_layer_moves_on_to_level_2()
    {
        var world = ShippedLevels.World(1);
        // Checked before the game boots, so a level that cannot be won is reported with the
        // solver's problems and not as a run that never ends.
        var report = LevelSolver.Solve(world);
        Assert.True(report.Winnable, "level 1 as shipped: " + string.Join("; ", report.Problems));

        game.BootToMain();
        Assert.Equal("关卡 1", game.TextOf("lLev"));
        // Kept as a baseline, so the reward is checked as a difference of 280 whatever the profile
        // starts with.
        double coins = AppData.instance.moneyNum;
        game.PressStart();
        var hud = game.OpenDlg<RunDlg>(DlgId.RunDlg);
        Assert.NotNull(hud);
        Assert.Equal("关卡 1", hud.lLev!.Content);
        Assert.Equal("0", hud.lScore!.Content);

        var pc = PlayerControl.instance!;
        var expected = RunState.AtStart(world);
        var swipes = report.Solution!.Swipes;
        // Game and simulator take the same swipes in step. After each one but the last, the
        // avatar's cell must match the simulated position and the score must match the number of
        // simulated tiles.
        for (int i = 0; i < swipes.Count; i++)
        {
            game.Dash(swipes[i]);
            expected = DashSimulator.Swipe(world, expected, swipes[i]).State;
            // The last swipe leads to the finish, where the avatar is not expected to stand ready
            // for another dash, so the loop leaves before waiting for that.
            if (i == swipes.Count - 1) break;
            game.WaitStandingStill(pc);
            Assert.Equal(expected.Pos, GameHost.AvatarCell(pc));
            // The score label follows the dash after ScoreDelaySeconds; read sooner, it could
            // still show the figure of the dash before.
            game.Host.RunFor(RunDlg.ScoreDelaySeconds + 0.1f);
            Assert.Equal(expected.Tiles.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.lScore.Content);
        }

        game.Host.RunUntil(() => pc.gameOver, 6000, "the finish ending the run");
        Assert.True(pc.gameResult);
        // The card must not come early: nothing 1.7 s after the run ended, then open within the
        // short limit of the next wait.
        game.Host.RunFor(1.7f);
        Assert.Null(game.OpenDlg<ResultDlg>(DlgId.ResultDlg));
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 30, "the result card");
        var result = game.OpenDlg<ResultDlg>(DlgId.ResultDlg);
        Assert.NotNull(result);
        Assert.Null(game.OpenDlg<RunDlg>(DlgId.RunDlg));
        Assert.True(result.winInfo!.ActiveSelf);
        Assert.False(result.failInfo!.ActiveSelf);
        Assert.Equal("关卡 1", result.lLev!.Content);
        Assert.Equal(coins + 280, AppData.instance.moneyNum);

        // Pressed in the card's first frame, where the player sees the button, the press lands.
        game.Press("BtnNext");
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
        Assert.Null(game.OpenDlg<ResultDlg>(DlgId.ResultDlg));
        Assert.Equal("关卡 2", game.TextOf("lLev"));
        Assert.Equal(2, game.StoredRecord().lv_Id);
        // The same sum as before the press, so moving on does not pay the reward a second time.
        Assert.Equal(coins + 280, AppData.instance.moneyNum);
        // The next level is laid a moment after the main layer shows, so the avatar's cell is read
        // only after this wait.
        game.Host.RunFor(0.2f);
        Assert.Equal(ShippedLevels.World(2).Start, GameHost.AvatarCell(pc));
        Assert.False(pc.gameStart);
    }

    [Fact]
    public void Declining_the_revive_after_a_danger_dash_shows_the_failure_panel_and_keeps_the_level()
    {
        int level = StartAtTheFirstDangerLevel(out var route);
        var pc = DashIntoDanger(route.Swipes);
        Assert.False(pc.gameStart);
        Assert.True(game.IsShown("BtnRevive"));

        // Brackets the delay of the give-up button: hidden 1.9 s after the offer opened, ready to
        // press at 2.1 s.
        game.Host.RunFor(1.9f);
        Assert.False(game.IsShown("BtnExit"));
        game.Host.RunFor(0.2f);
        game.Press("BtnExit");
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 60, "the result dialog after declining");

        var result = game.OpenDlg<ResultDlg>(DlgId.ResultDlg)!;
        Assert.Null(game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg));
        Assert.Null(game.OpenDlg<RunDlg>(DlgId.RunDlg));
        Assert.False(result.winInfo!.ActiveSelf);
        Assert.True(result.failInfo!.ActiveSelf);
        Assert.Equal("失败", result.lFailure!.Content);
        // The avatar in its losing pose stands in the gap between the loss card's two parts, not under either.
        var model = Assert.Single(result.playerList, m => m.ActiveSelf);
        // The point lies 0.2 above the model's origin, taken through the run's camera. Screen Y
        // grows upwards, so the gap runs from the top edge of the lower part (YMax) to the bottom
        // edge of the upper part (YMin).
        var at = pc.mCamera!.WorldToScreenPoint(model.Transform.Position + new Vector3(0f, 0.2f, 0f));
        float top = ((RectTransform)result.failInfo.Transform.Find("CardTop")!).GetScreenRect().YMin;
        float bottom = ((RectTransform)result.failInfo.Transform.Find("CardBottom")!).GetScreenRect().YMax;
        Assert.InRange(at.Y, bottom, top);
        Assert.Equal($"关卡 {level}", result.lLev!.Content);
        // How far the run got: part of the way, in the bar and in words.
        float got = result.progressFill!.FillAmount;
        Assert.InRange(got, 0.01f, 0.99f);
        // The words round the share down: a fill of 0.456 reads 45%, so the text never claims more
        // than the bar shows.
        Assert.Equal($"已跑完全程的 {(int)MathF.Floor(got * 100)}%", result.lProgress!.Content);
        Assert.Equal(level, AppData.instance.lv_Id);
        Assert.Equal(level, game.StoredRecord().lv_Id);

        game.Press("BtnRetry");
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
        Assert.Equal($"关卡 {level}", game.TextOf("lLev"));
    }

    /// <summary>
    /// Both outcomes are crossed with both keys, since the win and loss panels have different
    /// buttons and either key must leave each of them.
    /// </summary>
    [Theory]
    [InlineData(true, Key.Enter)]
    [InlineData(true, Key.Escape)]
    [InlineData(false, Key.Enter)]
    [InlineData(false, Key.Escape)]
    public void Enter_and_Escape_leave_either_result_panel_for_the_main_layer(bool won, Key key)
    {
        if (won)
        {
            game.BootToMain();
            game.PressStart();
            // Reports the win straight to the player control, which opens the win panel without
            // playing the level through.
            PlayerControl.instance!.OnResult(true, null);
        }
        else
        {
            StartAtTheFirstDangerLevel(out var route);
            DashIntoDanger(route.Swipes);
            // Waits out the delay before the give-up button appears; pressed earlier, it would not
            // be there.
            game.Host.RunFor(2.1f);
            game.Press("BtnExit");
        }
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 240, "the result dialog");

        game.PressKey(key);
        Assert.Null(game.OpenDlg<ResultDlg>(DlgId.ResultDlg));
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_keeps_the_revive_offer_and_a_watched_one_walks_the_avatar_back_once()
    {
        StartAtTheFirstDangerLevel(out var route);
        var pc = DashIntoDanger(route.Swipes);
        // The fatal dash moved the avatar off its starting cell. Without that, the later check
        // that the revive walked it back to FatalDashStart would prove nothing.
        Assert.NotEqual(route.FatalDashStart, GameHost.AvatarCell(pc));
        // The offer grows in once the hit has played out.
        game.Host.RunFor(0.7f);

        // The button says what it asks for, and the card leaves the avatar in sight.
        var offer = game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg)!;
        Assert.Equal("看视频复活", offer.Transform.Find("Panel/BtnRevive/Label")!.GameObject.GetComponent<Text>()!.Content);
        var feet = pc.mCamera!.WorldToScreenPoint(pc.moveObj!.Transform.Position);
        var card = ((RectTransform)offer.Transform.Find("Panel")!).GetScreenRect();
        // Compares heights only: the avatar's feet must be above or below the whole card, wherever
        // they stand sideways.
        Assert.False(feet.Y > card.YMin && feet.Y < card.YMax, $"the card {card} covers the avatar at {feet}");

        game.Press("BtnRevive");
        Assert.NotNull(game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg));
        game.Host.RunFor(ReviveDlg.ExitDelaySeconds); // the give-up button is there: Escape must not reach it
        game.PressKey(Key.Escape);
        Assert.False(game.IsShown(DesktopVideoOverlay.CloseButtonName));
        game.Host.RunFor(0.5f);
        Assert.Null(game.OpenDlg<TipDlg>(DlgId.TipDlg)); // it played and was closed: no word of a video that did not load
        Assert.NotNull(game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg));
        // Closing the video early gives no reward and costs no chance: the run is still over and
        // the offer still open, so the button can be pressed again below.
        Assert.True(pc.gameOver);

        game.Press("BtnRevive");
        // This time nobody closes the video; its close button vanishing marks the end of playback.
        game.Host.RunUntil(() => !game.IsShown(DesktopVideoOverlay.CloseButtonName), 900, "the desktop video running out");
        WaitForTip("视频播放完成，用户可获得奖励");
        game.Host.RunUntil(() => game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg) is null, 120, "the revive dialog closing");

        Assert.True(pc.gameStart);
        Assert.False(pc.gameOver);
        Assert.NotNull(game.OpenDlg<RunDlg>(DlgId.RunDlg));
        game.WaitStandingStill(pc);
        Assert.Equal(route.FatalDashStart, GameHost.AvatarCell(pc));

        // The one revive is spent: the same dash again ends the run at once.
        game.Dash(route.Swipes[^1]);
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 600, "the result dialog after a second danger dash");
        Assert.Null(game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg));
        Assert.True(game.OpenDlg<ResultDlg>(DlgId.ResultDlg)!.failInfo!.ActiveSelf);
    }

    /// <summary>
    /// Boots into a started run on the first shipped level that has danger. The route's last swipe
    /// is the fatal one, and FatalDashStart is the cell the avatar stands on before it.
    /// </summary>
    private int StartAtTheFirstDangerLevel(out (IReadOnlyList<Direction> Swipes, GridPoint FatalDashStart) route)
    {
        int level = ShippedLevels.FirstWithDanger();
        route = ShippedLevels.RouteIntoDanger(ShippedLevels.World(level));
        // Saved before the boot, which loads the level from the record; the label check proves
        // that it did.
        game.SaveProgress(level);
        game.BootToMain();
        Assert.Equal($"关卡 {level}", game.TextOf("lLev"));
        game.PressStart();
        return level;
    }

    /// <summary>
    /// Swipes the whole route, the fatal dash included, and returns with the revive dialog open. At
    /// that point gameOver is true and gameResult false, the pair that marks a loss.
    /// </summary>
    private PlayerControl DashIntoDanger(IReadOnlyList<Direction> swipes)
    {
        var pc = PlayerControl.instance!;
        foreach (var swipe in swipes) game.Dash(swipe);
        game.Host.RunUntil(() => game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg) is not null, 600, "the revive dialog after the danger dash");
        Assert.True(pc.gameOver);
        Assert.False(pc.gameResult);
        return pc;
    }

    /// <summary>
    /// With no tip dialog open the conditional access gives null, which does not equal the text, so
    /// the wait goes on until the dialog opens with the right words.
    /// </summary>
    private void WaitForTip(string text) =>
        game.Host.RunUntil(() => game.OpenDlg<TipDlg>(DlgId.TipDlg)?.tip!.Content == text, 30, $"the tip \"{text}\"");
}
