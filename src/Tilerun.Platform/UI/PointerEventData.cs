using System.Numerics;

namespace Tilerun.Platform.UI;

/// <summary>The pointer as the event system sees it; one instance, updated every frame and passed to every handler.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost object that catches hits under the pointer now, or null.</summary>
    public GameObject? CurrentRaycastObject { get; internal set; }

    /// <summary>The engine frame of the last press.</summary>
    public int PressFrame { get; internal set; }

    /// <summary>The object that was hit when the pointer went down.</summary>
    public GameObject? PressRaycastObject { get; internal set; }

    /// <summary>The object the pointer is over (the last one sent an enter).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), while the pointer is held.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag taken by another element has begun: releasing then makes no click.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}

/// <summary>One element under a screen point.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, int Depth);
