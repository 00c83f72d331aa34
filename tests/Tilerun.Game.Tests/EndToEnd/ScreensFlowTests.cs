/*
 * Walks between the splash, main layer, run, and the pause, exit and message dialogs, using
 * buttons, keys, swipes and focus changes. The tests boot a GameHost, act as a player would, then
 * check which dialog is open and whether the run goes on, mostly through PlayerControl.gameStart.
 * Dialogs and layers animate, so closings and returns are awaited with RunUntil, while a missing
 * dialog is checked straight after the input. Where a level must lie as new, the first dash is
 * replayed and compared with DashSimulator's result.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>
/// The game keeps its player control, layers and data in static instances, so tests that use it
/// share one xUnit collection and run one after another.
/// </summary>
[Collection("Game")]
public sealed class ScreensFlowTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_profile_goes_from_the_splash_to_the_main_layer_and_into_a_run()
    {
        game.BootToMain();
        Assert.Equal("关卡 1", game.TextOf("lLev"));
        // With a fresh profile this second start button stays hidden.
        Assert.False(game.IsShown("Start1Btn"));

        game.PressStart();

        Assert.False(MainLayer.instance!.GameObject.ActiveSelf);
        var hud = game.OpenDlg<RunDlg>(DlgId.RunDlg);
        Assert.NotNull(hud);
        Assert.Equal("关卡 1", hud.lLev!.Content);
        Assert.Equal("0", hud.lScore!.Content);
        Assert.True(PlayerControl.instance!.gameStart);
    }

    [Fact]
    public void The_pause_dialog_stops_the_run_and_returns_to_the_main_layer_with_the_level_laid_afresh()
    {
        var world = ShippedLevels.World(1);
        var swipes = LevelSolver.Solve(world).Solution!.Swipes;
        // What the first dash must give on an untouched level. It is compared only after the
        // return to the menu, to show that the used tiles have come back.
        var afterFirst = DashSimulator.Swipe(world, RunState.AtStart(world), swipes[0]).State;
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        game.Dash(swipes[0]);
        // A second dash takes the run further from its start, so the later checks of position and
        // stack have something to reset.
        game.Dash(swipes[1]);
        game.WaitStandingStill(pc);
        var before = GameHost.AvatarCell(pc);

        game.Press("SetBtn");
        Assert.NotNull(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));
        Assert.False(pc.gameStart);
        // A swipe during the pause must be ignored: twenty frames later the avatar still stands on
        // the cell it had before.
        game.Swipe(new Vector2(0, -200));
        game.Host.Step(20);
        Assert.Equal(before, GameHost.AvatarCell(pc));

        game.Press("ClostBtn");
        game.Host.RunUntil(() => game.OpenDlg<PauseDlg>(DlgId.PauseDlg) is null, 60, "the pause dialog closing");
        Assert.True(pc.gameStart);
        Assert.NotNull(game.OpenDlg<RunDlg>(DlgId.RunDlg));

        // Pauses a second time, now to leave: the first pause showed that closing the dialog
        // resumes the run, this one that BtnToMain ends it.
        game.Press("SetBtn");
        game.Press("BtnToMain");
        game.Host.RunUntil(() => MainLayer.instance!.GameObject.ActiveSelf, 60, "the main layer showing again");
        Assert.Null(game.OpenDlg<RunDlg>(DlgId.RunDlg));
        Assert.Null(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));
        Assert.False(game.Ui.IsShowDlg());
        Assert.False(pc.gameOver);
        Assert.False(pc.moveBoolIng);
        Assert.False(pc.gameStart); // the menu waits for its start button
        // The stack gathered in the abandoned run is gone before the level is laid again.
        Assert.Equal(0, pc.showCount);
        game.Host.RunFor(0.2f); // the level is laid again a few frames later
        Assert.Equal(world.Start, GameHost.AvatarCell(pc));
        // On the menu a swipe must not move the avatar either, though it stands on the laid level.
        game.Swipe(new Vector2(0, 200));
        game.Host.Step(20);
        Assert.Equal(world.Start, GameHost.AvatarCell(pc));

        // The tiles of the first dash lie there again.
        game.PressStart();
        Assert.True(pc.gameStart);
        Assert.Equal("0", game.OpenDlg<RunDlg>(DlgId.RunDlg)!.lScore!.Content);
        game.Dash(swipes[0]);
        game.WaitStandingStill(pc);
        Assert.Equal(afterFirst.Pos, GameHost.AvatarCell(pc));
        // If tiles picked up before the pause were still missing, this dash would gather fewer and
        // the stack would fall short of the simulated one.
        Assert.Equal(afterFirst.Stack, pc.showCount);
    }

    [Fact]
    public void The_move_hint_shows_below_the_avatar_in_play_and_never_over_a_dialog_or_the_main_layer()
    {
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        var hint = game.Ui.moveTips!;
        Assert.True(hint.ActiveInHierarchy);
        var feet = pc.mCamera!.WorldToScreenPoint(pc.dimianOnAvator!.Position);
        // Screen Y grows upwards, so the hint lies below the avatar when its top edge is lower
        // than the projected feet.
        Assert.True(((RectTransform)hint.Transform).GetScreenRect().YMax < feet.Y, $"the hint covers the avatar at the level's start: {((RectTransform)hint.Transform).GetScreenRect()} against {feet}");

        game.Press("SetBtn");
        Assert.False(hint.ActiveInHierarchy); // paused: the dialog alone
        game.Press("ClostBtn");
        game.Host.RunUntil(() => hint.ActiveInHierarchy, 60, "the hint back once the run goes on");

        game.Press("SetBtn");
        game.Press("BtnToMain");
        game.Host.RunUntil(() => MainLayer.instance!.GameObject.ActiveSelf, 60, "the main layer showing again");
        // Waits past MoveTipsFrames, so a hint that was merely due later would have shown by now.
        game.Host.Step(UIManager.MoveTipsFrames + 10);
        Assert.False(hint.ActiveInHierarchy);
        game.PressKey(Key.Escape);
        // The exit question is open over the main layer; neither of them may bring the hint back.
        Assert.NotNull(game.OpenDlg<ExitDlg>(DlgId.ExitDlg));
        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void Restart_in_the_pause_dialog_plays_the_same_level_again_with_a_fresh_stack_and_timers()
    {
        const int level = 2;
        var world = ShippedLevels.World(level);
        var swipes = LevelSolver.Solve(world).Solution!.Swipes;
        var afterFirst = DashSimulator.Swipe(world, RunState.AtStart(world), swipes[0]).State;
        // Two tanks in the record give the run a stack of 2 from the start. The simulator starts
        // without them, hence the + 2 wherever its stack is compared.
        game.SaveRecord(new AppData { lv_Id = level, curMaxTankLevel = 2, curTankCount = 2 });
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        var hud = RunDlg.instance!;
        Assert.Equal(2, pc.showCount);
        game.Dash(swipes[0]);
        game.WaitStandingStill(pc);
        Assert.Equal(afterFirst.Stack + 2, pc.showCount);
        // Twelve seconds in, eight before the first floating red packet.
        game.Host.RunFor(12f);

        game.Press("SetBtn");
        game.Press(PauseDlg.RestartButton);
        // Waits for both, the dialog gone and the run going, since either alone could hold while
        // the restart is still under way.
        game.Host.RunUntil(() => game.OpenDlg<PauseDlg>(DlgId.PauseDlg) is null && pc.gameStart, 120, "the run starting again");

        // The restart keeps the same run dialog and resets its contents; it neither opens a second
        // one nor passes through the main layer.
        Assert.Same(hud, game.OpenDlg<RunDlg>(DlgId.RunDlg));
        Assert.False(MainLayer.instance!.GameObject.ActiveSelf);
        Assert.Equal("关卡 2", hud.lLev!.Content);
        Assert.Equal("0", hud.lScore!.Content);
        Assert.Equal(world.Start, GameHost.AvatarCell(pc));
        Assert.Equal(2, pc.showCount);
        // The tanks are not used up by restarting: the record still holds 2, and the new run
        // begins with them.
        Assert.Equal(2, AppData.instance.curTankCount);
        // The floating packet's timer started again with the run: none at the twentieth second of the first start.
        game.Host.RunFor(10f);
        Assert.Empty(hud.FLOATPacketList);
        game.Host.RunFor(10.5f);
        Assert.Single(hud.FLOATPacketList);

        // The tiles of the first dash lie there again.
        game.Dash(swipes[0]);
        game.WaitStandingStill(pc);
        Assert.Equal(afterFirst.Pos, GameHost.AvatarCell(pc));
        Assert.Equal(afterFirst.Stack + 2, pc.showCount);
    }

    [Fact]
    public void Losing_the_windows_focus_pauses_a_run_and_nothing_else()
    {
        game.BootToMain();
        // With no run going there is nothing to pause, so losing and regaining focus on the main
        // layer must open no dialog.
        game.Engine.SetFocus(false);
        game.Host.Step(2);
        game.Engine.SetFocus(true);
        Assert.Null(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));

        game.PressStart();
        game.Engine.SetFocus(false);
        game.Host.Step(2);
        Assert.NotNull(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));
        Assert.False(PlayerControl.instance!.gameStart);
        // Coming back leaves the run paused until the player resumes it.
        game.Engine.SetFocus(true);
        game.Host.Step(10);
        Assert.NotNull(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));
        game.Press("ClostBtn");
        game.Host.RunUntil(() => PlayerControl.instance.gameStart, 60, "the run resuming");
    }

    [Fact]
    public void Enter_and_Escape_press_the_topmost_screens_buttons()
    {
        game.BootToMain();
        // On the main layer Enter acts as the start button; the wait covers the way into the run.
        game.PressKey(Key.Enter);
        game.Host.RunUntil(() => game.OpenDlg<RunDlg>(DlgId.RunDlg) is not null, 120, "the run opening");
        Assert.True(PlayerControl.instance!.gameStart);

        game.PressKey(Key.Escape);
        Assert.NotNull(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));
        Assert.False(PlayerControl.instance.gameStart);

        // The same key that opened the pause dialog now closes it, because the topmost screen
        // answers: the run dialog first, then the pause dialog.
        game.PressKey(Key.Escape);
        game.Host.RunUntil(() => game.OpenDlg<PauseDlg>(DlgId.PauseDlg) is null, 60, "Escape closing the pause dialog");
        Assert.NotNull(game.OpenDlg<RunDlg>(DlgId.RunDlg));
    }

    [Fact]
    public void Escape_on_the_main_layer_asks_before_quitting_a_click_beside_the_question_or_Escape_says_no_and_the_quit_button_ends_the_program_with_the_record_saved()
    {
        game.BootToMain();
        game.PressKey(Key.Escape);
        var exit = game.OpenDlg<ExitDlg>(DlgId.ExitDlg);
        Assert.NotNull(exit);
        Assert.Equal("要退出游戏吗？", exit.lTitle!.Content);
        Assert.False(game.Device.QuitRequested);

        game.PressKey(Key.Escape);
        Assert.Null(game.OpenDlg<ExitDlg>(DlgId.ExitDlg));
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
        Assert.False(game.Device.QuitRequested);

        game.PressKey(Key.Escape);
        // Y is counted from the bottom, so 60 is near the lower edge, half way across. The tap
        // goes in by position and not by button name, since nothing named is meant to be hit.
        game.Host.Input.Tap(new Vector2(game.Device.ScreenWidth / 2f, 60f)); // below the question, on the dimmed board
        game.Host.Step(3);
        Assert.Null(game.OpenDlg<ExitDlg>(DlgId.ExitDlg));
        Assert.False(game.Device.QuitRequested);

        game.PressKey(Key.Escape);
        // Changed in memory only, so finding 77 in the stored record after Quit proves that the
        // record was written on the way out.
        AppData.instance.moneyNum = 77;
        game.Press(ExitDlg.QuitButton);
        Assert.True(game.Device.QuitRequested);
        game.Engine.Quit();
        Assert.Equal(77, game.StoredRecord().moneyNum);
    }

    /// <summary>
    /// Covers a short text that fits on one line and two long ones, with and without spaces, that
    /// must wrap onto two.
    /// </summary>
    [Theory]
    [InlineData("绑定成功", 1)]
    [InlineData("The board is full: merge or recycle a piece first", 2)]
    [InlineData("进度暂时无法保存，游戏会继续尝试；请检查磁盘空间与文件夹的权限", 2)]
    public void A_message_pill_is_as_wide_as_its_text_and_tall_enough_for_every_line(string text, int lines)
    {
        game.BootToMain();
        game.Ui.ShowDlg<TipDlg>(text);
        var message = game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!;
        var pill = ((RectTransform)message.Transform.Parent!).Rect;
        var shown = new List<TextLine>();
        message.GetLines(shown);

        Assert.Equal(lines, shown.Count);
        // Joins the lines from their start and length and compares them with the full text, so no
        // character is lost or shown twice. Spaces are left out on both sides, as a line break may
        // swallow one.
        Assert.Equal(message.Content.Replace(" ", ""), string.Concat(shown.Select(l => message.Content.Substring(l.Start, l.Length))).Replace(" ", ""));
        float widest = shown.Max(l => l.Width);
        // The pill holds the widest line with PadX on both sides, less one unit for rounding, and
        // does not grow past MaxWidth.
        Assert.InRange(pill.Width, widest + 2 * TipDlg.PadX - 1, TipDlg.MaxWidth);
        Assert.True(pill.Height >= shown.Count * message.ResolvedFontSize + 2 * TipDlg.PadY - 1, $"{pill.Height} for {shown.Count} lines");
    }

    [Fact]
    public void Escape_while_the_merge_panel_slides_away_for_a_run_does_not_ask_to_quit()
    {
        game.BootToMain();
        game.Press("StartBtn");
        // Sent straight after the press, while the main layer is still on its way out. The
        // question must not open now, nor turn up once the run has opened.
        game.PressKey(Key.Escape);
        Assert.Null(game.OpenDlg<ExitDlg>(DlgId.ExitDlg));
        game.Host.RunUntil(() => game.OpenDlg<RunDlg>(DlgId.RunDlg) is not null, 120, "the run opening");
        Assert.Null(game.OpenDlg<ExitDlg>(DlgId.ExitDlg));
    }

    [Fact]
    public void A_gamepads_start_pauses_and_resumes_a_run_and_does_nothing_on_the_main_layer()
    {
        game.BootToMain();
        // Key.Pause is the key used here for the pad's start button. Unlike Escape, which asks
        // about quitting here, it opens nothing on the main layer.
        game.PressKey(Key.Pause);
        Assert.True(MainLayer.instance!.GameObject.ActiveSelf);
        Assert.False(game.Ui.IsShowDlg());

        game.PressStart();
        game.PressKey(Key.Pause);
        Assert.NotNull(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));
        Assert.False(PlayerControl.instance!.gameStart);

        game.PressKey(Key.Pause);
        game.Host.RunUntil(() => game.OpenDlg<PauseDlg>(DlgId.PauseDlg) is null, 60, "start closing the pause dialog");
        Assert.True(PlayerControl.instance.gameStart);
    }

    /// <summary>
    /// The second message comes 1.0 s after the first and reuses the open dialog. At 2.0 s the
    /// first message's 1.5 s would be over, but only 1.0 s has passed since the second, so the
    /// dialog stays; 0.6 s more makes 1.6 s and it is closed.
    /// </summary>
    [Fact]
    public void The_message_dialog_closes_itself_one_and_a_half_seconds_after_its_last_message()
    {
        game.BootToMain();
        game.Ui.ShowDlg<TipDlg>("绑定成功");
        var tip = game.OpenDlg<TipDlg>(DlgId.TipDlg);
        Assert.NotNull(tip);
        Assert.Equal("绑定成功", tip.tip!.Content);

        game.Host.RunFor(1.0f);
        game.Ui.ShowDlg<TipDlg>("提现成功");
        Assert.Equal("提现成功", tip.tip.Content);
        game.Host.RunFor(1.0f);
        Assert.True(tip.GameObject.ActiveSelf, "a second message restarts the 1.5 s");
        game.Host.RunFor(0.6f);
        Assert.False(tip.GameObject.ActiveSelf);
        Assert.False(game.Ui.IsShowDlg());
    }
}
