using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>The desktop SDK's own full-screen panels, built in code above every screen of the game.</summary>
internal static class DesktopPanels
{
    /// <summary>
    /// Shared by every canvas made here, so it must stay above the orders the game's own screens
    /// use.
    /// </summary>
    private const int SortingOrder = 1000;

    /// <summary>Makes the page take Enter and Escape before the game's screens beneath it.</summary>
    public static void TakeKeys(RectTransform root, Button? primary, Button back) => Game.UI.PanelKeys.OverAll(root.GameObject, primary, back);

    /// <summary>A surviving canvas with a dark panel that swallows every tap meant for the game below.</summary>
    public static RectTransform Canvas(string name, bool opaque = false)
    {
        var root = GameObject.Create<RectTransform>(name);
        // Loading another scene does not remove the root, so it stays until its owner destroys it,
        // as DesktopLocalPage and DesktopVideoOverlay do on closing.
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var panel = Stretch((RectTransform)root.Transform, "Panel");
        // The default backdrop has alpha 0.85 and lets the game show through faintly; the opaque
        // one hides it entirely.
        panel.GameObject.AddComponent<Image>().Color = opaque ? new Color(0.04f, 0.04f, 0.07f, 1f) : new Color(0, 0, 0, 0.85f);
        return (RectTransform)root.Transform;
    }

    /// <summary>A plain dark rectangle standing for a picture.</summary>
    public static Image Screen(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Box(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = new Color(0.16f, 0.18f, 0.27f, 1f);
        // The picture is decoration only and takes no part in hit testing.
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform parent, string name, string content, Vector2 position, float fontSize, float width = 640)
    {
        var rect = Box(parent, name, position, new Vector2(width, fontSize * 2.5f));
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }

    public static Button Button(RectTransform parent, string name, string label, Vector2 position)
    {
        var rect = Box(parent, name, position, new Vector2(240, 90));
        rect.GameObject.AddComponent<Image>().Color = new Color(0.95f, 0.35f, 0.25f);
        var button = rect.GameObject.AddComponent<Button>();
        // Centred on the button; at size 36 the label's box is 90 high, the same as the button.
        Label(rect, "Label", label, Vector2.Zero, 36);
        return button;
    }

    /// <summary>A card drawn with one of the game's pictures, for a page that sits among the game's own screens.</summary>
    public static RectTransform Card(RectTransform parent, string name, Vector2 size, string sprite)
    {
        var rect = Box(parent, name, Vector2.Zero, size);
        rect.GameObject.AddComponent<Image>().Sprite = Resources.Load<Sprite>(sprite);
        return rect;
    }

    /// <summary>A button drawn with one of the game's button pictures and a white label.</summary>
    public static Button PictureButton(RectTransform parent, string name, string label, Vector2 position, string sprite)
    {
        var rect = Box(parent, name, position, new Vector2(300, 100));
        rect.GameObject.AddComponent<Image>().Sprite = Resources.Load<Sprite>(sprite);
        var button = rect.GameObject.AddComponent<Button>();
        Label(rect, "Label", label, Vector2.Zero, 38, 280).RaycastTarget = false;
        return button;
    }

    private static RectTransform Stretch(RectTransform parent, string name)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        // Anchors at opposite corners of the parent with no extra size make the rectangle follow
        // the parent's full area.
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return rect;
    }

    private static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        // Both anchors sit at the parent's centre, so the size is absolute and position (0, 0)
        // means centred.
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rect;
    }
}
