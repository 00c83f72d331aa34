using System.Numerics;

namespace Tilerun.Platform.UI;

/// <summary>Conversions between screen pixels (origin bottom left), canvas units and a rectangle's local units.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local units (relative to its pivot); false when the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out _)) return false;
        var p = rect.InverseTransformPoint(new Vector3(screenPoint / rect.CanvasScale, 0f));
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen point as a world (canvas) point on the rectangle's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var p = screenPoint / rect.CanvasScale;
        worldPoint = new Vector3(p, rect.Position.Z);
        return true;
    }

    /// <summary>Whether the screen point falls inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>A world (canvas) point of <paramref name="rect"/>'s canvas in screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(RectTransform rect, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Vector2(worldPoint.X, worldPoint.Y) * rect.CanvasScale;
    }
}
