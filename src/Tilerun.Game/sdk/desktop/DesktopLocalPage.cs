using System.Numerics;
using Tilerun.Game.UI;
using Tilerun.Platform;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>
/// The desktop stand-in for one of the SDK's own pages: a card in the game's look with a title, a line of text, an
/// action button when the page offers one, and a close button.
/// </summary>
public sealed class DesktopLocalPage : Behaviour
{
    public const string ObjectName = "DesktopLocalPage";
    public const string CloseButtonName = "BtnClosePage";
    public const string ActionButtonName = "BtnPageAction";

    private static readonly Color Ink = new(0x3A / 255f, 0x3A / 255f, 0x5A / 255f, 1f);

    /// <param name="action">What the action button does before the page closes; no action button when null.</param>
    public static DesktopLocalPage Show(string title, string body, string? actionLabel = null, Action? action = null)
    {
        var root = DesktopPanels.Canvas(ObjectName);
        var card = DesktopPanels.Card(root, "Card", new Vector2(600, 560), "art/ui/panel");
        DesktopPanels.Label(card, "Title", title, new Vector2(0, 222), 46, 520).Color = Ink;
        var text = DesktopPanels.Label(card, "Body", body, new Vector2(0, 60), 36, 520);
        text.Color = Ink;
        text.Wrap = true;
        var page = root.GameObject.AddComponent<DesktopLocalPage>();
        float closeY = -110;
        Tilerun.Platform.UI.Button? act = null;
        if (action is not null)
        {
            act = DesktopPanels.PictureButton(card, ActionButtonName, actionLabel ?? string.Empty, new Vector2(0, -90), "art/ui/btn_green");
            act.OnClick.AddListener(_ =>
            {
                action();
                Destroy(page.GameObject);
            });
            closeY = -205;
        }
        var close = DesktopPanels.PictureButton(card, CloseButtonName, UiTexts.Get("Close"), new Vector2(0, closeY), "art/ui/btn_grey");
        close.OnClick.AddListener(_ => Destroy(page.GameObject));
        DesktopPanels.TakeKeys(root, act ?? close, close);
        return page;
    }
}
