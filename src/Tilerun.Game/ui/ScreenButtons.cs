using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>Hooks every button of a screen, shown or hidden, to the screen's one click handler.</summary>
public static class ScreenButtons
{
    public static void Bind(GameObject screen, Action<Button> handler)
    {
        foreach (var button in screen.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.RemoveListener(handler);
            button.OnClick.AddListener(handler);
        }
    }
}
