using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.Sound;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform.Animation;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>Pauses a run: resume it, or give it up and go back to the main layer.</summary>
public sealed class PauseDlg : BaseDlg
{
    public ClipPlayer? anim;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public override void OnShow(object? obj)
    {
        if (PlayerControl.instance is { } run) run.gameStart = false;
        base.OnShow(obj);
        PlayOpen(anim);
    }

    public override void OnHide()
    {
        if (PlayerControl.instance is { } run) run.gameStart = true;
        base.OnHide();
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "ClostBtn":
                PlayClose(anim, ScreenClips.CenterOut, () => UIManager.instance?.HideDlg<PauseDlg>(false));
                break;
            case "BtnToMain":
                PlayClose(anim, ScreenClips.CenterOut, ToMain);
                break;
        }
    }

    private static void ToMain()
    {
        var ui = UIManager.instance;
        if (ui is null) return;
        ui.HideDlg<PauseDlg>(false);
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
