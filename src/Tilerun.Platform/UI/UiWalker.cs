using System.Numerics;

namespace Tilerun.Platform.UI;

/// <summary>What the walk knows at one graphic: the groups above it and the clip in screen pixels.</summary>
internal readonly record struct UiVisit(Graphic Graphic, Canvas Canvas, UiGroupState Groups, Rect Clip, bool Clipped, bool Drawn);

internal interface IUiVisitor
{
    void Visit(in UiVisit visit);
}

/// <summary>
/// Walks every active canvas in drawing order (canvases by sorting order, each depth first), carrying
/// the canvas groups and masks down the tree so each graphic is visited once with its full state.
/// </summary>
internal static class UiWalker
{
    public static void Walk<TVisitor>(Engine engine, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        var canvases = engine.Pointer.canvases.Sorted;
        var screen = new Rect(0, 0, engine.Device.ScreenWidth, engine.Device.ScreenHeight);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Enabled || canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy || !canvas.IsRootCanvas) continue;
            canvas.Refresh();
            Node(canvas.Transform, canvas, UiGroupState.Open, screen, clipped: false, ref visitor);
        }
    }

    private static void Node<TVisitor>(Transform t, Canvas canvas, UiGroupState groups, Rect clip, bool clipped, ref TVisitor visitor)
        where TVisitor : struct, IUiVisitor
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        if (t is RectTransform rect) rect.Connect();
        var components = go.Components;
        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                groups = g.IgnoreParentGroups ? UiGroupState.Only(g) : groups.Under(g);
            else if (components[i] is RectMask m && m.Enabled && !m.IsDestroyed)
                mask = m;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled || t is not RectTransform) continue;
            visitor.Visit(new UiVisit(graphic, canvas, groups, clip, clipped, mask is null || mask.ShowsOwnGraphic));
        }
        if (mask is not null && t is RectTransform masked)
        {
            clip = clipped ? clip.Intersect(ScreenBounds(masked, canvas.ScaleFactor)) : ScreenBounds(masked, canvas.ScaleFactor);
            clipped = true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Node(children[i], canvas, groups, clip, clipped, ref visitor);
    }

    public static Rect ScreenBounds(RectTransform rect, float scale)
    {
        var r = rect.GetCanvasRect();
        return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>Whether a screen point falls inside a local rectangle of <paramref name="t"/>.</summary>
    public static bool Contains(Transform t, Rect local, Vector2 screenPoint, float scale)
    {
        var p = t.InverseTransformPoint(new Vector3(screenPoint / scale, 0f));
        return local.Contains(new Vector2(p.X, p.Y));
    }
}
