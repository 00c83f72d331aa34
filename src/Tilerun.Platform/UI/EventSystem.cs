using System.Numerics;

namespace Tilerun.Platform.UI;

/// <summary>
/// Sends pointer events to the topmost UI element under the pointer, once a frame between the fixed
/// steps and Update. An event goes to the hit object or to its nearest parent that handles it.
/// </summary>
public sealed class EventSystem
{
    private readonly Engine engine;
    private readonly List<RaycastResult> hits = new();
    private readonly List<Component> handlers = new();
    internal readonly CanvasList canvases = new();
    private bool seenPointer;

    internal EventSystem(Engine engine) => this.engine = engine;

    /// <summary>How far, in pixels, the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state as of the last processed frame.</summary>
    public PointerEventData Pointer { get; } = new();

    /// <summary>Whether the pointer was over an element that catches hits in the last processed frame.</summary>
    public bool IsPointerOverUi => Pointer.CurrentRaycastObject.IsAlive();

    /// <summary>The active root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases.Sorted;

    /// <summary>Every element that catches hits at <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var caster = new Raycaster(screenPoint, results);
        UiWalker.Walk(engine, ref caster);
        results.Reverse();
    }

    /// <summary>The topmost object that catches hits at <paramref name="screenPoint"/>, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    internal void Process()
    {
        var input = engine.Input;
        var data = Pointer;
        var position = input.PointerPosition;
        var hit = Raycast(position);

        data.Delta = seenPointer ? position - data.Position : Vector2.Zero;
        data.Position = position;
        data.CurrentRaycastObject = hit;
        seenPointer = true;

        if (input.PointerPressedThisFrame) Press(hit);
        UpdateHover(hit);
        if (input.PointerHeld && !input.PointerPressedThisFrame) Drag();
        if (input.PointerReleasedThisFrame) Release(hit);
    }

    private void Press(GameObject? hit)
    {
        var data = Pointer;
        data.PressPosition = data.Position;
        data.PressFrame = engine.Time.FrameCount;
        data.PressRaycastObject = hit;
        data.EligibleForClick = true;
        data.Dragging = false;
        var pressed = Bubble<IPointerDownHandler>(hit);
        if (pressed is not null) Send<IPointerDownHandler>(pressed, static (h, d) => h.OnPointerDown(d));
        else pressed = Bubble<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.PointerDrag = Bubble<IDragHandler>(hit);
    }

    private void Drag()
    {
        var data = Pointer;
        if (!data.PointerDrag.IsAlive()) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(data.PointerDrag, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress != data.PointerDrag)
            {
                // Another element took the drag: the pressed one is let go and will not click.
                if (data.PointerPress.IsAlive()) Send<IPointerUpHandler>(data.PointerPress, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.IsPointerMoving && data.PointerDrag.IsAlive()) Send<IDragHandler>(data.PointerDrag, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        var data = Pointer;
        var pressed = data.PointerPress;
        if (pressed.IsAlive())
        {
            Send<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
            if (data.EligibleForClick && (IsClickWithinAFrame(data) || Bubble<IPointerClickHandler>(hit) == pressed))
                Send<IPointerClickHandler>(pressed, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag.IsAlive()) Send<IEndDragHandler>(data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    // A click shorter than a frame is played as a press and, the next frame, a release where it was pressed; by then a
    // sliding panel may have moved its button from under the pointer, though the player let go on it.
    private bool IsClickWithinAFrame(PointerEventData data) =>
        engine.Time.FrameCount - data.PressFrame <= 1 && data.Position == data.PressPosition;

    /// <summary>Exit to the objects the pointer left and enter to the new ones, up to their common parent.</summary>
    private void UpdateHover(GameObject? target)
    {
        var data = Pointer;
        var old = data.PointerEnter.IsAlive() ? data.PointerEnter : null;
        if (old == target) return;
        var common = CommonAncestor(old, target);
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent) Send<IPointerExitHandler>(t.GameObject, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t != common; t = t.Parent) Send<IPointerEnterHandler>(t.GameObject, static (h, d) => h.OnPointerEnter(d));
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    /// <summary>The object itself or the nearest parent with an enabled handler of <typeparamref name="T"/>.</summary>
    private static GameObject? Bubble<T>(GameObject? start) where T : class, IPointerEventHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class, IPointerEventHandler
    {
        if (!go.ActiveInHierarchy) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && Accepts(components[i])) return true;
        return false;
    }

    private static bool Accepts(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="go"/>; a throwing handler is logged.</summary>
    private void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class, IPointerEventHandler
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) return;
        handlers.Clear();
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && Accepts(components[i])) handlers.Add(components[i]);
        foreach (var c in handlers)
        {
            if (!Accepts(c)) continue;
            try
            {
                call((T)(object)c, Pointer);
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"{typeof(T).Name} on '{go.Name}'");
            }
        }
    }

    private readonly struct Raycaster(Vector2 point, List<RaycastResult> results) : IUiVisitor
    {
        public void Visit(in UiVisit visit)
        {
            var g = visit.Graphic;
            if (!g.RaycastTarget || !visit.Groups.BlocksRaycasts) return;
            if (visit.Clipped && !visit.Clip.Contains(point)) return;
            if (!UiWalker.Contains(g.Transform, g.RectTransform.Rect, point, visit.Canvas.ScaleFactor)) return;
            results.Add(new RaycastResult(g.GameObject, g, visit.Canvas, results.Count));
        }
    }
}
