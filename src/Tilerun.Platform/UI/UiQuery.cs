using System.Numerics;

namespace Tilerun.Platform.UI;

/// <summary>Finds elements as a player sees them, so automation can tap a button where it is drawn.</summary>
public static class UiQuery
{
    /// <summary>The first active button named <paramref name="name"/> in the active canvases, in drawing order; null when none.</summary>
    public static Button? FindButton(Engine engine, string name) => Find<Button>(engine, name);

    /// <summary>The first active component of type <typeparamref name="T"/> on an object named <paramref name="name"/> under an active canvas.</summary>
    public static T? Find<T>(Engine engine, string name) where T : Component
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvases = engine.Pointer.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsRootCanvas || !canvases[i].GameObject.ActiveInHierarchy) continue;
            var found = Find<T>(canvases[i].Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The centre of the element in screen pixels: where a tap lands on it.</summary>
    public static Vector2 ScreenCenterOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.GetScreenRect().Center;
    }

    public static Vector2 ScreenCenterOf(Component component) => ScreenCenterOf(UiRects.Require(component));

    /// <summary>Whether a tap at the element's centre would reach it (or one of its children) rather than something on top.</summary>
    public static bool IsTappable(Engine engine, Component component)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(component);
        var hit = engine.Pointer.Raycast(ScreenCenterOf(component));
        return hit is not null && hit.Transform.IsChildOf(component.Transform);
    }

    private static T? Find<T>(Transform t, string name) where T : Component
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name && t.GameObject.GetComponent<T>() is { } own) return own;
        foreach (var child in t.Children)
        {
            var found = Find<T>(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
