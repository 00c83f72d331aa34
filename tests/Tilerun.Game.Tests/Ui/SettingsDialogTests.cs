/*
 * Checks the settings dialog against the run it pauses, the flags in AppData and the music that
 * plays. A test boots to the main layer, opens the dialog, presses its buttons by name and then
 * compares what Switch reads from the dialog with the On and Off tuples. Music, effect and shake
 * are switches 0, 1 and 2, and Switch, Flag and the theories all rely on that order.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Sound;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Ui;

/// <summary>The settings dialog in the booted game, opened and pressed through the pointer.</summary>
[Collection("Game")]
public sealed class SettingsDialogTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private SetDlg Open()
    {
        game.Press("SetBtn");
        return game.OpenDlg<SetDlg>(DlgId.SetDlg) ?? throw new InvalidOperationException("the settings dialog did not open");
    }

    /// <summary>
    /// Pressing the button only begins the closing, so the game is run until the dialog is no
    /// longer open; a dialog that stays open fails here.
    /// </summary>
    private void Close()
    {
        game.Press("ClostBtn");
        game.Host.RunUntil(() => game.OpenDlg<SetDlg>(DlgId.SetDlg) is null, 60, "the settings dialog closing");
    }

    /// <summary>What one switch shows: the knob's x, which state object is up, and which picture its track has.</summary>
    private static (float Knob, bool OffShown, bool OnShown, bool OnPicture) Switch(SetDlg dlg, int s) =>
        (dlg.infos[3 * s + 2].Transform.LocalPosition.X, dlg.infos[3 * s].ActiveSelf, dlg.infos[3 * s + 1].ActiveSelf,
         dlg.img1[s].Sprite == dlg.img2[1]);

    /// <summary>
    /// The dialog's infos hold three objects per switch, in the order off state, on state, knob, so
    /// switch 1 uses indexes 3, 4 and 5. The knob is given by its local x, which by itself does not
    /// tell the side on the screen; a separate test measures that.
    /// </summary>
    private static readonly (float, bool, bool, bool) On = (-SetDlg.KnobX, false, true, true);
    private static readonly (float, bool, bool, bool) Off = (SetDlg.KnobX, true, false, false);

    [Fact]
    public void Opened_over_a_running_run_it_pauses_the_run_until_closed_and_a_stopped_run_stays_stopped()
    {
        game.BootToMain();
        var pc = PlayerControl.instance!;
        Open();
        // The run had not started yet, so this and the check after closing show that the dialog
        // does not start a run it did not pause.
        Assert.False(pc.gameStart);
        Close();
        Assert.False(pc.gameStart); // the menu's run had not started

        game.PressStart();
        Assert.True(pc.gameStart);
        game.Ui.ShowDlg<SetDlg>(null); // as the money bar's settings button does during a run
        Assert.False(pc.gameStart);
        Close();
        Assert.True(pc.gameStart);
    }

    [Fact]
    public void A_switch_that_is_on_shows_its_knob_on_the_right_and_slides_it_left_when_switched_off()
    {
        game.BootToMain();
        var dlg = Open();
        var track = UiQuery.FindButton(game.Engine, "BtnSound")!;
        // Positive when the music knob stands right of its track's middle on the screen. It is
        // read anew at each call, so the same function serves before and after the slide.
        float Side() => UiQuery.ScreenCenterOf(dlg.infos[2].Transform).X - UiQuery.ScreenCenterOf(track).X;
        Assert.True(Side() > 20f, $"music on, the knob stands {Side()} from the switch's middle");
        Assert.True(UiQuery.ScreenCenterOf(dlg.infos[1].Transform).X < UiQuery.ScreenCenterOf(track).X, "the word \"on\" is beside the knob, on the left");

        game.Press("BtnSound");
        game.Host.RunFor(SetDlg.SlideSeconds + 0.1f);

        Assert.True(Side() < -20f, $"music off, the knob stands {Side()} from the switch's middle");
        Assert.True(UiQuery.ScreenCenterOf(dlg.infos[0].Transform).X > UiQuery.ScreenCenterOf(track).X, "the word \"off\" is beside the knob, on the right");
    }

    [Theory]
    [InlineData("BtnSound", 0)]
    [InlineData("BtnEffect", 1)]
    [InlineData("BtnShake", 2)]
    public void A_switch_pressed_twice_slides_off_and_back_with_its_flag_and_picture(string button, int s)
    {
        game.BootToMain();
        var dlg = Open();
        Assert.Equal(On, Switch(dlg, s));

        game.Press(button);
        // Exactly the slide's length is run and the knob's x is compared without tolerance, so the
        // slide must have landed on its end value by then.
        game.Host.RunFor(SetDlg.SlideSeconds);
        Assert.Equal(Off, Switch(dlg, s));
        Assert.False(Flag(s));

        game.Press(button);
        game.Host.RunFor(SetDlg.SlideSeconds);
        Assert.Equal(On, Switch(dlg, s));
        Assert.True(Flag(s));
        // Covers the pressed switch again and the two that must not have moved with it.
        for (int other = 0; other < 3; other++) Assert.Equal(On, Switch(dlg, other));
    }

    private static bool Flag(int s)
    {
        var data = AppData.instance;
        return s switch { 0 => data.isMusicOn, 1 => data.isEffectOn, _ => data.isVibration };
    }

    [Fact]
    public void The_music_switch_stops_the_music_and_starts_it_again()
    {
        game.BootToMain();
        var music = SoundManager.instance!.musicAudio!;
        Assert.True(music.IsPlaying);
        Open();

        game.Press("BtnSound");
        Assert.False(music.IsPlaying);
        game.Press("BtnSound");
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_setting_off_at_opening_shows_its_knob_right_its_off_state_and_the_off_picture(int s)
    {
        // The flag is changed after the boot and before the opening, since the dialog has to take
        // its state from AppData as it opens. No slide time is run, so the knob must already stand
        // at its end.
        game.BootToMain();
        var data = AppData.instance;
        if (s == 0) data.isMusicOn = false;
        else if (s == 1) data.isEffectOn = false;
        else data.isVibration = false;

        var dlg = Open();

        for (int other = 0; other < 3; other++) Assert.Equal(other == s ? Off : On, Switch(dlg, other));
    }

    [Fact]
    public void Quit_saves_the_record_and_asks_the_program_to_end()
    {
        game.BootToMain();
        Open();
        // A fresh record has shake on, so finding it off in the stored record shows that quitting
        // saved the change.
        game.Press("BtnShake");

        game.Press("BtnQuit");

        Assert.True(game.Device.QuitRequested);
        Assert.False(game.StoredRecord().isVibration);
    }
}
