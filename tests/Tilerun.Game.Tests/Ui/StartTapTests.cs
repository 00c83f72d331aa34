using Tilerun.Game.Tests.Support;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Ui;

/// <summary>A tap shorter than a frame lands on the button it was given on, at any frame rate.</summary>
[Collection("Game")]
public sealed class StartTapTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(1000)]
    public void A_tap_on_start_while_the_panel_slides_in_starts_the_run(int fps)
    {
        using var game = new GameHost();
        game.Host.FrameTime = 1f / fps;
        game.BootToMain();
        var start = game.WaitForButton("StartBtn");
        var at = UiQuery.ScreenCenterOf(start);
        game.Host.Step();
        Assert.NotEqual(at, UiQuery.ScreenCenterOf(start)); // still sliding: the release comes with the button elsewhere

        game.Host.Input.Tap(UiQuery.ScreenCenterOf(start));
        game.Host.Step(2);

        game.Host.RunUntil(() => game.OpenDlg<Tilerun.Game.UI.Dialogs.RunDlg>(Tilerun.Game.UI.DlgId.RunDlg) is not null, 5 * fps, "the run opening");
    }
}
