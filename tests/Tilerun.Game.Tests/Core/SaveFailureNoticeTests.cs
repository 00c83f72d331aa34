/*
 * Checks that the player is told when the preferences cannot be written. Each test points the
 * engine at a store in its own temporary folder before booting, then puts a directory where a file
 * must be written, so that saving fails. One test fails a save during play and the other fails one
 * during the start; both then look for the tip dialog.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform.Storage;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly GameHost game = new();
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-save-").FullName;

    public void Dispose()
    {
        // The game is shut down before the folder its store writes to is deleted.
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_failing_save_tells_the_player_once_a_session_and_the_next_save_tries_again()
    {
        game.Logs.Expect("Preferences not saved to");
        string file = Path.Combine(folder, "preferences.json");
        game.Engine.Preferences = new PreferenceStore(file, game.Engine.Log, game.Engine.Clock);
        game.BootToMain();
        // A folder where the file should be: every save fails until it is gone.
        Directory.CreateDirectory(file);

        AppData.instance.lv_Id = 3;
        AppData.instance.SaveData();
        game.Host.Step(2);

        var tip = game.OpenDlg<TipDlg>(DlgId.TipDlg);
        Assert.NotNull(tip);
        Assert.Equal(UiTexts.Get(SaveFailureNotice.TextKey), tip.tip!.Content);
        // Guards the comparison above, which would also hold if the text lookup and the tip were
        // both empty.
        Assert.NotEqual("", tip.tip.Content);
        // Waits half a second past the tip's own duration, so a tip found after the second failure
        // could only be a new one.
        game.Host.RunFor(TipDlg.ShowSeconds + 0.5f);
        Assert.Null(game.OpenDlg<TipDlg>(DlgId.TipDlg));

        AppData.instance.SaveData();
        game.Host.Step(2);
        Assert.Null(game.OpenDlg<TipDlg>(DlgId.TipDlg));

        Directory.Delete(file);
        AppData.instance.SaveData();
        // A second store reads the file from disk, so the value cannot come from the first store's
        // memory.
        string saved = new PreferenceStore(file, game.Engine.Log, game.Engine.Clock).GetString(AppData.PreferenceKey);
        Assert.Contains("\"lv_Id\":3", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_fails_during_the_start_is_told_when_the_first_screen_opens()
    {
        game.Logs.Expect("Preferences not saved to");
        string file = Path.Combine(folder, "preferences.json");
        // The record is a JSON string inside the JSON file, hence the double escaping. Its lv_Id
        // of 0 is what triggers the repair and the save that follows.
        File.WriteAllText(file, "{\"AppData\": \"{\\\"lv_Id\\\":0}\"}");
        game.Engine.Preferences = new PreferenceStore(file, game.Engine.Log, game.Engine.Clock);
        // The repaired record is saved while the game starts, and that save cannot write its temporary file.
        Directory.CreateDirectory(game.Engine.Preferences.TemporaryPath!);

        game.BootToMain();
        game.Host.Step(2);

        Assert.Contains(game.Logs.Warnings, w => w.StartsWith("Player record: 'lv_Id' was 0", StringComparison.Ordinal));
        var tip = game.OpenDlg<TipDlg>(DlgId.TipDlg);
        Assert.NotNull(tip);
        Assert.Equal(UiTexts.Get(SaveFailureNotice.TextKey), tip.tip!.Content);
    }
}
