using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;

namespace Tilerun.Game.Core;

/// <summary>
/// Tells the player, once a session, that progress is not being kept: a failed save only logs a line a player
/// never sees. The store keeps the values and the next save tries again.
/// </summary>
public static class SaveFailureNotice
{
    public const string TextKey = "SaveFailed";

    private static bool shown;

    // A save failed before there was a screen to say so on (a repaired record saved during the start).
    private static bool pending;

    static SaveFailureNotice() => StaticState.Register(static () => shown = pending = false);

    /// <summary>Listens to the engine's preference store for the rest of the session.</summary>
    public static void Watch(Engine engine) => engine.Preferences.SaveFailed += _ => Show();

    public static void Show()
    {
        if (shown) return;
        string text = UiTexts.Find(TextKey) ?? string.Empty;
        // Before the first screen is up and its dialogs can be made, the notice waits for it.
        if (text.Length == 0 || UIManager.instance is not { showLayer: not null } ui || ResourceManager.instance is not { IsLoaded: true })
        {
            pending = true;
            return;
        }
        shown = true;
        pending = false;
        ui.ShowDlg<TipDlg>(text);
    }

    /// <summary>Shows a failure that came before any screen could show it; called when the first screen opens.</summary>
    public static void ShowPending()
    {
        if (pending) Show();
    }
}
