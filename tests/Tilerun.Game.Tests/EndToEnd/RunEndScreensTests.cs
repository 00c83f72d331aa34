using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>
/// The screens at the end of a run. The run is ended through the controller's own end-of-run step, as a
/// finish or a danger block would end it.
/// </summary>
[Collection("Game")]
public sealed class RunEndScreensTests : IDisposable
{
    private readonly GameHost game = new();

    public RunEndScreensTests()
    {
        game.BootToMain();
        game.Press("Start1Btn");
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_won_run_shows_the_win_panel_after_one_point_eight_seconds_and_pays_280_coins_once()
    {
        double coins = AppData.instance.moneyNum;
        PlayerControl.instance!.OnResult(true, null);

        game.Host.RunFor(1.7f);
        Assert.Null(game.OpenDlg<ResultDlg>(DlgId.ResultDlg));
        game.Host.RunFor(0.2f);
        var result = game.OpenDlg<ResultDlg>(DlgId.ResultDlg);
        Assert.NotNull(result);
        Assert.Null(game.OpenDlg<RunDlg>(DlgId.RunDlg));
        Assert.True(result.winInfo!.ActiveSelf);
        Assert.False(result.failInfo!.ActiveSelf);
        Assert.Equal("关卡 1", result.lLev!.Content);
        Assert.Equal("下一关", result.lNext!.Content);
        Assert.Equal(coins + 280, AppData.instance.moneyNum);
        Assert.Equal(0, AppData.instance.curTankCount);

        game.Press("BtnNext");
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
        Assert.Null(game.OpenDlg<ResultDlg>(DlgId.ResultDlg));
        Assert.Equal("关卡 2", game.TextOf("lLev"));
        Assert.Equal(coins + 280, AppData.instance.moneyNum);
    }

    [Fact]
    public void Declining_the_revive_shows_the_failure_panel_and_the_decline_button_waits_two_seconds()
    {
        PlayerControl.instance!.OnResult(false, null);
        var revive = game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg);
        Assert.NotNull(revive);
        Assert.False(PlayerControl.instance.gameStart);
        Assert.True(game.IsShown("BtnRevive"));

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
        Assert.Equal(1, AppData.instance.lv_Id);

        game.Press("BtnRetry");
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
        Assert.Equal("关卡 1", game.TextOf("lLev"));
    }

    [Theory]
    [InlineData(true, Key.Enter)]
    [InlineData(true, Key.Escape)]
    [InlineData(false, Key.Enter)]
    [InlineData(false, Key.Escape)]
    public void Enter_and_Escape_leave_either_result_panel_for_the_main_layer(bool won, Key key)
    {
        PlayerControl.instance!.OnResult(won, null);
        if (!won)
        {
            game.Host.RunFor(2.1f);
            game.Press("BtnExit");
        }
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 240, "the result dialog");

        game.PressKey(key);
        Assert.Null(game.OpenDlg<ResultDlg>(DlgId.ResultDlg));
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_closes_the_revive_dialog_and_the_run_goes_on()
    {
        PlayerControl.instance!.OnResult(false, null);
        game.Press("BtnRevive");
        game.Host.RunUntil(() => game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg) is null, 900, "the desktop video ending and the dialog closing");

        Assert.True(PlayerControl.instance.gameStart);
        Assert.False(PlayerControl.instance.gameOver);
        Assert.NotNull(game.OpenDlg<RunDlg>(DlgId.RunDlg));
    }
}
