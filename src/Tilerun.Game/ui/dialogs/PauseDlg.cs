using Tilerun.Game.Run;
using Tilerun.Game.Sound;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>Pauses a run: resume it, play the level again from its start, or give it up and go back to the main layer.</summary>
public sealed class PauseDlg : PausingDlg
{
    public const string RestartButton = "BtnRestart";

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "ClostBtn":
                Close<PauseDlg>();
                break;
            case RestartButton:
                Close<PauseDlg>(Restart);
                break;
            case "BtnToMain":
                Close<PauseDlg>(ToMain);
                break;
        }
    }

    private static void Restart()
    {
        if (UIManager.instance is { } ui) RunStart.Restart(ui);
    }

    private static void ToMain()
    {
        var ui = UIManager.instance;
        if (ui is null) return;
        ui.HideDlg(false);
        ui.ShowLayer<MainLayer>(null);
        // The controller stays waiting for the main layer's start button: opening it here would let swipes on the
        // menu move the avatar and start a run without its starting tiles and finish extension.
        if (PlayerControl.instance is { } run) RunStart.Reset(run);
    }
}
