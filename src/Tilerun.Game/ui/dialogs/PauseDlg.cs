using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.Sound;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>Pauses a run: resume it, or give it up and go back to the main layer.</summary>
public sealed class PauseDlg : PausingDlg
{
    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "ClostBtn":
                Close<PauseDlg>();
                break;
            case "BtnToMain":
                Close<PauseDlg>(ToMain);
                break;
        }
    }

    private static void ToMain()
    {
        var ui = UIManager.instance;
        if (ui is null) return;
        ui.HideDlg(false);
        ui.ShowLayer<MainLayer>(null);
        if (PlayerControl.instance is not { } run) return;
        run.trial?.GameObject.SetActive(false);
        run.Init();
        DimianPool.instance?.RestoreAll();
        LineStraightPool.instance?.RestoreAll();
        // The controller stays waiting for the main layer's start button: opening it here would let swipes on the
        // menu move the avatar and start a run without its starting tiles and finish extension.
        EndExit.instance?.Reset();
    }
}
