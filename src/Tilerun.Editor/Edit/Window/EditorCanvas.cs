using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Editor.Edit.Window;

/// <summary>The editor's screen furniture on the game's UI canvas, laid out from the top left in canvas pixels.</summary>
internal static class EditorCanvas
{
    public static readonly Color Ink = new(0.12f, 0.13f, 0.18f);
    public static readonly Color Paper = new(0.97f, 0.97f, 0.99f, 0.94f);
    public static readonly Color Accent = new(0.98f, 0.55f, 0.15f);

    public static RectTransform Root(string name)
    {
        var canvas = GameObject.Create<RectTransform>(name);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return (RectTransform)canvas.Transform;
    }

    /// <summary>A coloured box whose top left corner is (x, y) pixels from the canvas's top left.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height, Color color)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));
        rect.GameObject.AddComponent<Image>().Color = color;
        return rect;
    }

    /// <summary>A line of text in a box of its own, without a background.</summary>
    public static Text Label(RectTransform parent, string name, float x, float y, float width, float height, float size,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }

    /// <summary>Moves a label so its centre is at a canvas point (origin bottom left, as the camera projects).</summary>
    public static void CentreAt(Text label, Vector2 canvasPoint, float canvasHeight)
    {
        var rect = (RectTransform)label.Transform;
        rect.AnchoredPosition = new Vector2(canvasPoint.X - rect.SizeDelta.X / 2, canvasPoint.Y - canvasHeight + rect.SizeDelta.Y / 2);
    }
}
