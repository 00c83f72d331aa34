using System.Numerics;
using Tilerun.Game.UI;
using Tilerun.Platform;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>The desktop stand-in for one of the SDK's own pages: its title, a line of text and a close button.</summary>
public sealed class DesktopLocalPage : Behaviour
{
    public const string ObjectName = "DesktopLocalPage";
    public const string CloseButtonName = "BtnClosePage";

    public static DesktopLocalPage Show(string title, string body)
    {
        var root = DesktopPanels.Canvas(ObjectName);
        DesktopPanels.Label(root, "Title", title, new Vector2(0, 200), 48);
        DesktopPanels.Label(root, "Body", body, Vector2.Zero, 36);
        var page = root.GameObject.AddComponent<DesktopLocalPage>();
        DesktopPanels.Button(root, CloseButtonName, UiTexts.Get("Close"), new Vector2(0, -220)).OnClick.AddListener(_ => Destroy(page.GameObject));
        return page;
    }
}
