using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

public sealed partial class UIManager
{
    /// <summary>
    /// Enter and Escape (and a gamepad's start during a run) press a button of the topmost screen that names one for the key: the dialogs from
    /// the last drawn down, then the current layer. The press goes through the button's own click, so a
    /// hidden or disabled button does nothing.
    /// </summary>
    private void PressScreenKeys()
    {
        var input = Engine.Input;
        bool enter = input.GetKeyDown(Key.Enter);
        // A gamepad's start button pauses a run (and, with the pause dialog open, resumes it); elsewhere it does nothing.
        bool pause = input.GetKeyDown(Key.Pause) && GetDlg<Dialogs.RunDlg>(DlgId.RunDlg, true) is not null;
        bool escape = input.GetKeyDown(Key.Escape) || pause;
        if (!enter && !escape) return;
        var target = TopmostKeys(enter, out bool layerOnTop);
        if (target is not null) target.Click();
        else if (escape && !enter && layerOnTop) showLayer!.OnBackKey();
    }

    private Button? TopmostKeys(bool enter, out bool layerOnTop)
    {
        layerOnTop = false;
        if (PanelKeys.Topmost is { } page)
        {
            var pressed = enter ? page.keys.primary : page.keys.back;
            return pressed.IsAlive() && pressed.IsInteractable() ? pressed : null;
        }
        if (dlgRoot is not null)
        {
            for (int i = dlgRoot.ChildCount - 1; i >= 0; i--)
            {
                var child = dlgRoot.GetChild(i).GameObject;
                if (!child.ActiveInHierarchy || child.GetComponent<BaseDlg>() is not { } dlg) continue;
                var keys = OpenPanel(child)?.keys ?? dlg.keys;
                var button = enter ? keys.primary : keys.back;
                if (button.IsAlive() && button.IsInteractable()) return button;
                if (Blocks(dlg)) return null;
            }
        }
        if (showLayer is null || !showLayer.GameObject.ActiveInHierarchy) return null;
        layerOnTop = true;
        var own = enter ? showLayer.keys.primary : showLayer.keys.back;
        return own.IsAlive() && own.IsInteractable() ? own : null;
    }

    /// <summary>The panel shown last inside a screen, whose keys come before the screen's own.</summary>
    private static PanelKeys? OpenPanel(GameObject screen)
    {
        var panels = screen.GetComponentsInChildren<PanelKeys>();
        return panels.Count == 0 ? null : panels[^1];
    }

    /// <summary>A dialog with buttons of its own keeps the keys from the screens beneath it.</summary>
    private static bool Blocks(BaseDlg dlg) => dlg.keys.primary is not null || dlg.keys.back is not null;
}
