using System.Numerics;

namespace Tilerun.Platform.UI;

/// <summary>
/// A UI element's rectangle, laid out inside its parent's rectangle by anchors, pivot, anchored position
/// and size delta. The world space of the UI is the canvas's: canvas units, origin at the bottom left of
/// the screen, y up. Create UI objects with <c>GameObject.Create&lt;RectTransform&gt;(name)</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);

    // The local position this rectangle last put itself at; a different one means someone moved the
    // transform directly, and the anchored position follows. Saved so that copies agree with it.
    [SerializeField] private Vector3 placedLocal;

    private bool connected;
    private Transform? placedParent;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { ConnectTree(); anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { ConnectTree(); anchorMax = value; Relayout(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { ConnectTree(); pivot = value; Relayout(); }
    }

    /// <summary>Position of the pivot relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Connect(); return anchoredPosition; }
        set
        {
            Connect();
            anchoredPosition = value;
            Place();
        }
    }

    /// <summary>Size minus the part the anchors take from the parent: the plain size when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { ConnectTree(); sizeDelta = value; Relayout(); }
    }

    /// <summary>Offset of the lower left corner from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Connect(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            ConnectTree();
            var shift = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>Offset of the upper right corner from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Connect(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            ConnectTree();
            var shift = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += shift;
            anchoredPosition += shift * pivot;
            Relayout();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Sets the size along the anchors' span, keeping the pivot where it is.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentRect.Size * (anchorMax - anchorMin);

    /// <summary>Anchors, offsets and pivot in one go, for code that builds screens.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        ConnectTree();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Relayout();
    }

    /// <summary>Corners in canvas units: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        Connect();
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The bounds of the rectangle in canvas units.</summary>
    public Rect GetCanvasRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
            MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
            MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The bounds of the rectangle in screen pixels, origin bottom left.</summary>
    public Rect GetScreenRect()
    {
        float scale = CanvasScale;
        var r = GetCanvasRect();
        return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>The outermost canvas above (or on) this rectangle, or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>Screen pixels per canvas unit; 1 outside any canvas.</summary>
    public float CanvasScale
    {
        get
        {
            var canvas = RootCanvas;
            if (canvas is null) return 1f;
            canvas.Refresh();
            return canvas.ScaleFactor;
        }
    }

    internal Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Places a canvas root: pivot in the middle, its lower left corner at the world origin.</summary>
    internal void PlaceAsCanvas(Vector2 size)
    {
        ConnectTree();
        anchorMin = anchorMax = pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = size;
        var world = new Vector3(size * 0.5f, 0f);
        var local = Parent is null ? world : Vector3.Transform(world, Parent.WorldToLocalMatrix);
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        Relayout();
    }

    internal void Connect()
    {
        if (connected) return;
        connected = true;
        GameObject.WatchTransform(this);
        placedParent = Parent;
        var local = LocalPosition;
        if (local.X == placedLocal.X && local.Y == placedLocal.Y) Place();
        else FollowLocal(local);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) Connect();
    }

    internal override void OnDetached() => GameObject.UnwatchTransform(this);

    internal override void OnTransformChanged()
    {
        if (!connected) return;
        var local = LocalPosition;
        if (Parent != placedParent)
        {
            // Re-parented: the transform's local position stands, read against the new parent's rectangle.
            placedParent = Parent;
            FollowLocal(local);
            RelayoutChildren();
            return;
        }
        if (local != placedLocal) FollowLocal(local);
    }

    private void FollowLocal(Vector3 local)
    {
        placedLocal = local;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        var low = parent.Min + parent.Size * anchorMin;
        var high = parent.Min + parent.Size * anchorMax;
        return low + (high - low) * pivot;
    }

    private void Place()
    {
        var reference = AnchorReference() + anchoredPosition;
        placedLocal = new Vector3(reference.X, reference.Y, LocalPosition.Z);
        LocalPosition = placedLocal;
    }

    private void Relayout()
    {
        Place();
        RelayoutChildren();
    }

    private void ConnectTree()
    {
        Connect();
        foreach (var child in Children)
            if (child is RectTransform r) r.ConnectTree();
    }

    /// <summary>Children keep their anchored positions when this rectangle's size or pivot changes.</summary>
    private void RelayoutChildren()
    {
        foreach (var child in Children)
        {
            if (child is not RectTransform r) continue;
            r.Connect();
            r.Place();
            r.RelayoutChildren();
        }
    }
}
