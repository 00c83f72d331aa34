/*
 * Checks which user actions start the pop-up and choice sounds. The constructor puts a recording
 * back-end under the engine and then boots to the main screen; each test presses buttons or shows
 * dialogs and compares the running totals. Totals are not reset between steps, so each expected
 * number includes the plays before it.
 */
using Tilerun.Game.Money;
using Tilerun.Game.Sound;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;

namespace Tilerun.Game.Tests.Ui;

/// <summary>Dialogs sound as they pop up and as an element in them is chosen, counted at the audio back-end of the booted game.</summary>
[Collection("Game")]
public sealed class PopUpSoundTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly RecordingAudioBackend played;

    public PopUpSoundTests()
    {
        played = new RecordingAudioBackend(game.Engine.Time);
        // Installed before booting, so sounds started during the boot are counted too.
        game.Engine.Audio.Backend = played;
        game.BootToMain();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Goes from sound id to clip name, because the back-end records names; two ids sharing a clip
    /// name would be counted together.
    /// </summary>
    private int Plays(SoundId id) => played.Count(SoundManager.instance!.SoundInfos.First(i => i.id == id).clip!.Name);

    private (int Pops, int Choices) Counts() => (Plays(SoundId.choose_pop_appear), Plays(SoundId.choose_pop_element_select));

    [Fact]
    public void The_skin_dialog_pops_at_each_opening_and_each_tile_chosen_in_it_sounds_the_choice()
    {
        game.Press("BtnSkin");
        Assert.Equal((1, 0), Counts());

        game.Press("skinBtn1");
        game.Press("BtnFloor1");
        // Of the three presses only skinBtn1 and floorBtn2 count, giving two choices.
        game.Press("floorBtn2");
        // The tab is no choice of its own.
        Assert.Equal((1, 2), Counts());

        game.Press("BtnExit");
        // The dialog must be gone before BtnSkin is pressed again, or the second press would not
        // be a new opening.
        game.Host.RunUntil(() => game.OpenDlg<SkinDlg>(DlgId.SkinDlg) is null, 60, "the skin dialog closing");
        game.Press("BtnSkin");
        // Reopening adds one pop, and leaving through BtnExit adds no choice.
        Assert.Equal((2, 2), Counts());
    }

    [Fact]
    public void The_run_HUD_opens_without_the_pop_and_the_pause_dialog_over_it_with_it()
    {
        game.PressStart();
        Assert.NotNull(game.OpenDlg<RunDlg>(DlgId.RunDlg));
        Assert.Equal(0, Plays(SoundId.choose_pop_appear));

        game.Press("SetBtn");

        Assert.NotNull(game.OpenDlg<PauseDlg>(DlgId.PauseDlg));
        Assert.Equal(1, Plays(SoundId.choose_pop_appear));
    }

    [Fact]
    public void A_tip_shown_again_while_it_is_up_pops_once_and_again_after_it_went_away()
    {
        game.Ui.ShowDlg<TipDlg>("one");
        game.Host.Step();
        game.Ui.ShowDlg<TipDlg>("two");
        Assert.Equal(1, Plays(SoundId.choose_pop_appear));

        // The extra 0.1 runs past the display time, so the third tip is a new appearance and not
        // an update.
        game.Host.RunFor(TipDlg.ShowSeconds + 0.1f);
        Assert.Null(game.OpenDlg<TipDlg>(DlgId.TipDlg));
        game.Ui.ShowDlg(DlgId.TipDlg, "three");

        Assert.Equal(2, Plays(SoundId.choose_pop_appear));
    }

    [Fact]
    public void Choosing_a_withdrawal_option_sounds_the_choice_and_pressing_the_chosen_one_again_does_not()
    {
        game.Ui.ShowDlg<TixianDlg>(null);
        game.Host.RunFor(0.3f);
        var dlg = TixianDlg.Ins!;

        // The search is limited to the second item, so a button of the same name in another option
        // is not hit.
        game.PressIn(dlg.itemList[1], TixianItem.ButtonName);
        game.PressIn(dlg.itemList[1], TixianItem.ButtonName);

        Assert.True(dlg.itemList[1].IsCovered);
        // One pop for the opening and one choice for the first press; the second press added
        // nothing.
        Assert.Equal((1, 1), Counts());
    }
}
