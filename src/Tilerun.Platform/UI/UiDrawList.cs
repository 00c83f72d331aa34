using System.Numerics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.UI;

public enum UiDrawKind
{
    Image,
    Text,
}

/// <summary>
/// One element to draw, in screen pixels with the origin at the bottom left. <see cref="Rect"/> is the
/// element's rectangle before rotation, centred where the element is; rotate it about its centre by
/// <see cref="RotationDegrees"/> (counter-clockwise, y up). <see cref="UnitScale"/> is pixels per local
/// unit, for font sizes and sliced borders.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Graphic Graphic,
    Rect Rect,
    float RotationDegrees,
    float UnitScale,
    Color Color,
    Rect ClipRect,
    bool Clipped)
{
    public Image? Image => Graphic as Image;

    public Text? Text => Graphic as Text;

    public Sprite? Sprite => (Graphic as Image)?.Sprite;

    /// <summary>The text's size in pixels (0 for images).</summary>
    public float FontSizePixels => Graphic is Text t ? t.ResolvedFontSize * UnitScale : 0f;
}

/// <summary>What the UI draws this frame, in order; back-ends draw it and tests read it.</summary>
public static class UiDrawList
{
    /// <summary>Clears <paramref name="items"/> and fills it with every visible element, back to front.</summary>
    public static void Build(Engine engine, List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        var collector = new Collector(items);
        UiWalker.Walk(engine, ref collector);
    }

    private readonly struct Collector(List<UiDrawItem> items) : IUiVisitor
    {
        public void Visit(in UiVisit visit)
        {
            if (!visit.Drawn) return;
            var g = visit.Graphic;
            var color = g.Color * g.Tint;
            color = color with { A = color.A * visit.Groups.Alpha };
            if (color.A <= 0f) return;
            if (g is Text text && text.Content.Length == 0) return;
            if (g is Image { Type: ImageType.Filled, FillAmount: <= 0f }) return;

            var local = g.GetDrawingRect();
            var m = g.Transform.LocalToWorldMatrix;
            float scale = visit.Canvas.ScaleFactor;
            var centre = Vector3.Transform(new Vector3(local.Center, 0f), m);
            float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
            float w = local.Width * sx * scale, h = local.Height * sy * scale;
            var rect = new Rect(centre.X * scale - w * 0.5f, centre.Y * scale - h * 0.5f, w, h);
            float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            var kind = g is Text ? UiDrawKind.Text : UiDrawKind.Image;
            items.Add(new UiDrawItem(kind, g, rect, rotation, sy * scale, color, visit.Clip, visit.Clipped));
        }
    }
}
