/*
 * Plays the desktop video overlay from SDKControl.ShowAd to the callback and the message dialog.
 * The constructor installs the desktop SDK and builds a small UI with a real TipDlg, so the tips
 * are read from the dialog's text. Each test then asks for a video, steps the host and checks
 * three things: the results passed to the callback, whether the overlay exists and what the dialog
 * shows.
 */
using Tilerun.Game.Sdk;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Sdk;

/// <summary>The desktop rewarded video, end to end from the facade to the tip the player reads.</summary>
[Collection("Game")]
public sealed class DesktopVideoTests : GameTest
{
    private const string Revive = "{\"ad_id\":\"6\",\"ad_type\":\"reward_video\",\"ad_source\":\"6\"}";

    private readonly TipDlg tipDlg;
    /// <summary>
    /// Collects each callback run, so a test can tell no answer, one answer and a repeated answer
    /// apart.
    /// </summary>
    private readonly List<bool> results = new();

    public DesktopVideoTests()
    {
        SdkSetup.Install(Engine, SdkSetup.Desktop, MoneyFixtures.Economy());
        tipDlg = MessageDialog();
        // The screen manager here knows only the message dialog.
        Logs.Expect("Not Find Layer:" + nameof(MainLayer));
    }

    /// <summary>A screen manager that already knows its message dialog.</summary>
    private static TipDlg MessageDialog()
    {
        var root = GameObject.Create<RectTransform>("UI");
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();
        var dialog = GameObject.Create<RectTransform>(nameof(TipDlg));
        dialog.Transform.SetParent(root.Transform, false);
        var message = GameObject.Create<RectTransform>("Message");
        message.Transform.SetParent(dialog.Transform, false);
        var tip = dialog.AddComponent<TipDlg>();
        tip.tip = message.AddComponent<Text>();
        // Starts hidden, so finding it active later proves that a tip was shown.
        dialog.SetActive(false);
        // Registered by type under the manager's dialogs, which is where it finds this instance
        // when a tip is to be shown.
        ui.dlgs[typeof(TipDlg)] = tip;
        return tip;
    }

    /// <summary>
    /// Looked up by name on each use, because the overlay comes and goes during a test.
    /// </summary>
    private GameObject? Overlay => GameObject.Find(DesktopVideoOverlay.ObjectName);

    [Fact]
    public void Watching_the_countdown_to_the_end_reports_the_video_watched()
    {
        SDKControl.ShowAd(Revive, results.Add);
        Host.Step();
        Assert.NotNull(Overlay);
        Assert.True(UiQuery.IsTappable(Engine, UiQuery.FindButton(Engine, DesktopVideoOverlay.CloseButtonName)!));

        // The limit of 600 makes a countdown that never ends fail the test instead of hanging it.
        Host.RunUntil(() => results.Count > 0, 10 * 60, "the video to end");

        Assert.Equal([true], results);
        Assert.Null(Overlay);
        Assert.True(tipDlg.GameObject.ActiveSelf);
        Assert.Equal("视频播放完成，用户可获得奖励", tipDlg.tip!.Content);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        // A time scale of zero stops scaled game time, so a countdown driven by it would never
        // finish.
        Engine.Time.TimeScale = 0;
        SDKControl.ShowAd(Revive, results.Add);

        Host.RunFor(6);

        Assert.Equal([true], results);
    }

    [Fact]
    public void Closing_the_video_early_answers_nothing_and_keeps_the_callback_unrun()
    {
        SDKControl.ShowAd(Revive, results.Add);
        Host.Step(30);
        var close = UiQuery.FindButton(Engine, DesktopVideoOverlay.CloseButtonName)!;

        Host.Input.Tap(UiQuery.ScreenCenterOf(close));
        Host.Step(10);

        Assert.Empty(results);
        Assert.Null(Overlay);
        Assert.False(tipDlg.GameObject.ActiveSelf); // not "the video did not load": it played, and was closed
        // Six seconds outlast the whole countdown, which catches a timer that survived the closing
        // and answers late.
        Host.RunFor(6);
        Assert.Empty(results);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_plays_cannot_be_served()
    {
        SDKControl.ShowAd(Revive, results.Add);
        // The refusal shows the load-failure tip but must neither open a second overlay nor lose
        // the pending callback, which still runs once when the first video ends.
        SDKControl.ShowAd(Revive, results.Add);
        Host.Step(10);

        Assert.Equal("视频加载失败，请稍后重试", tipDlg.tip!.Content);
        Assert.Single(Engine.Scenes.KeptScene.RootObjects, o => o.Name == DesktopVideoOverlay.ObjectName);
        Host.RunUntil(() => results.Count > 0, 10 * 60, "the video to end");
        Assert.Equal([true], results);
    }
}
