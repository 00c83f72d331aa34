/*
 * Drives a booted game that is already in a run and checks what appears around it. The result
 * tests end the run through ShowResult, which calls the player control directly instead of playing
 * a level. The score and coin tests trigger the effects themselves, step the host and watch the
 * pools' item lists, which empty as the effects finish. Those lists are live, so a reference taken
 * early shows the later state.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Money;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Ui;

/// <summary>What the game scene shows around a run: the result stage's avatar models, score pop-ups and flying coins.</summary>
[Collection("Game")]
public sealed class RunScreenEffectsTests : IDisposable
{
    private readonly GameHost game = new();

    /// <summary>
    /// PressStart comes after booting, so each test begins inside a run with the run HUD open.
    /// </summary>
    public RunScreenEffectsTests()
    {
        game.BootToMain();
        game.PressStart();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_lost_run_shows_the_current_skin_losing_under_the_light_and_closing_hides_it()
    {
        // Set before the result opens; id 2 is the index of the one model expected to be active
        // below.
        AppData.instance.nowPlayerId = 2;
        var result = ShowResult(won: false);

        Assert.Equal(4, result.playerList.Count);
        var stage = game.Engine.Rendering.MainCamera!.Transform.Find("ResultStage");
        // The models hang under a stage that is itself a child of the main camera.
        Assert.All(result.playerList, m => Assert.Same(stage, m.Transform.Parent));
        Assert.Equal([false, false, true, false], result.playerList.Select(m => m.ActiveSelf));
        Assert.True(result.playerList[2].GetComponentInChildren<StatePlayer>()!.IsInState(ResultDlg.LosePose));
        Assert.True(result.Light!.ActiveInHierarchy);
        Assert.NotEmpty(result.playerList[2].GetComponentsInChildren<MeshRenderer>());

        // Only the active flags are checked afterwards, so the models are hidden and remain in the
        // list.
        game.Press("BtnRetry");
        Assert.All(result.playerList, m => Assert.False(m.ActiveSelf));
        Assert.False(result.Light.ActiveSelf);
    }

    [Fact]
    public void A_won_run_shows_no_avatar_model()
    {
        var result = ShowResult(won: true);

        Assert.All(result.playerList, m => Assert.False(m.ActiveSelf));
        Assert.False(result.Light!.ActiveSelf);
    }

    [Fact]
    public void Each_tile_pops_up_over_the_hud_for_half_a_second()
    {
        var hud = game.OpenDlg<RunDlg>(DlgId.RunDlg)!;
        hud.AddScore();
        hud.AddScore();
        game.Host.Step();

        // This is the pool's own list, so the emptiness check further down sees pop-ups leave it.
        var popups = AddScorePool.instance!.itemList0;
        Assert.Equal(2, popups.Count);
        Assert.All(popups, p => Assert.Same(hud.addScoreParent, p.Transform.Parent));
        Assert.All(popups, p => Assert.True(p.anim!.IsPlaying(ScreenClips.ScorePop)));
        Assert.All(popups, p => Assert.Equal("+1", p.GameObject.GetComponent<Text>()!.Content));

        // Slightly longer than the half second a pop-up lasts, so both have ended.
        game.Host.RunFor(0.6f);
        Assert.Empty(popups);
        Assert.Equal("2", hud.lScore!.Content);
    }

    [Fact]
    public void Coins_land_on_the_money_bar_icon_and_the_figure_rises_with_each()
    {
        var icon = game.Ui.MoneyIcon!;
        // Later figures are compared with this starting amount, so the test does not depend on the
        // booted balance being zero.
        double before = AppData.instance.moneyNum;
        var shown = new List<string>();
        var label = TopMoney.instance!.moneyNum!;

        EfPool.instance!.CreateUI(EfItem.Coin, Vector3.Zero, icon, 10, 100, null);
        // Kept now because the pool's list is empty once the coins land, while the last assertion
        // still needs this coin's position.
        var coin = EfPool.instance.itemList[0];
        Assert.True(coin.GameObject.ActiveInHierarchy);
        Assert.NotNull(coin.GameObject.GetComponent<Image>());
        for (int frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            // Stores a figure only when it differs from the last one, so the count of entries is
            // the number of distinct steps and not of frames.
            if (shown.Count == 0 || shown[^1] != label.Content) shown.Add(label.Content);
        }

        // Each landing counts the figure on towards the new total; it never goes past it and ends on it.
        var figures = shown.Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
        // The first frame must still show the old amount, which proves the figure does not jump
        // when the coins are launched.
        Assert.Equal((int)before, figures[0]);
        Assert.Equal((int)before + 100, figures[^1]);
        Assert.All(figures, f => Assert.InRange(f, (int)before, (int)before + 100));
        Assert.True(shown.Count > 5, "the figure rose in steps: " + string.Join(", ", shown));
        Assert.Equal(before + 100, AppData.instance.moneyNum);
        Assert.Empty(EfPool.instance.itemList);
        // The target takes x and y from the icon and a fixed z of -1; the small tolerance absorbs
        // rounding in the flight.
        Assert.True(Vector3.Distance(new Vector3(icon.Position.X, icon.Position.Y, -1f), coin.Transform.Position) < 1e-3f);
    }

    private ResultDlg ShowResult(bool won)
    {
        PlayerControl.instance!.OnResult(won, null);
        // A lost run needs another step: after 2.1 seconds BtnExit is pressed, and only then does
        // the result dialog open. A won run reaches it without a press.
        if (!won)
        {
            game.Host.RunFor(2.1f);
            game.Press("BtnExit");
        }
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 300, "the result dialog opening");
        return game.OpenDlg<ResultDlg>(DlgId.ResultDlg)!;
    }
}
