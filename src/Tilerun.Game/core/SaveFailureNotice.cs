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

    static SaveFailureNotice() => StaticState.Register(static () => shown = false);

    /// <summary>Listens to the engine's preference store for the rest of the session.</summary>
    public static void Watch(Engine engine) => engine.Preferences.SaveFailed += _ => Show();

    public static void Show()
    {
        if (shown) return;
        string text = UiTexts.Find(TextKey) ?? string.Empty;
        if (text.Length == 0 || UIManager.instance is not { } ui) return;
        shown = true;
        ui.ShowDlg<TipDlg>(text);
    }
}
