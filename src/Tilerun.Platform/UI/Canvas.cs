using System.Numerics;

namespace Tilerun.Platform.UI;

/// <summary>
/// A screen-space overlay: the root of a UI tree drawn over the 3D view. Its rectangle covers the screen
/// in canvas units (screen pixels divided by <see cref="ScaleFactor"/>). Canvases draw in ascending
/// <see cref="SortingOrder"/>; inside one, later objects in the hierarchy draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private int sortingOrder;

    private int appliedWidth = -1;
    private int appliedHeight = -1;
    private float appliedScale = -1f;
    internal int registration = -1;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (registration >= 0) Engine.Pointer.canvases.SortingChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The device's safe area in canvas units.</summary>
    public Rect SafeArea
    {
        get
        {
            Refresh();
            var s = Engine.Device.SafeArea;
            return new Rect(s.X / ScaleFactor, s.Y / ScaleFactor, s.Width / ScaleFactor, s.Height / ScaleFactor);
        }
    }

    public RectTransform RectTransform => UiRects.Require(this);

    /// <summary>True when no canvas sits above this one; nested canvases draw as part of their root.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Fits the canvas to the current screen and scaler; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (!IsRootCanvas || Transform is not RectTransform rect) return;
        var device = Engine.Device;
        int w = Math.Max(1, device.ScreenWidth), h = Math.Max(1, device.ScreenHeight);
        var scaler = GameObject.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.Enabled ? scaler.ScaleFor(w, h) : 1f;
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        if (w == appliedWidth && h == appliedHeight && scale == appliedScale) return;
        appliedWidth = w;
        appliedHeight = h;
        appliedScale = scale;
        ScaleFactor = scale;
        Size = new Vector2(w / scale, h / scale);
        rect.PlaceAsCanvas(Size);
    }

    /// <summary>Forgets the fitted size so the next <see cref="Refresh"/> lays the canvas out again.</summary>
    internal void Invalidate() => appliedScale = -1f;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            Engine.Pointer.canvases.Add(this);
            Refresh();
        }
        else
        {
            Engine.Pointer.canvases.Remove(this);
        }
    }

    internal override void OnDetached() => Engine.Pointer.canvases.Remove(this);
}

/// <summary>
/// Scales a canvas from a reference resolution. With the default match of 0 the canvas is always
/// <see cref="ReferenceResolution"/>.X units wide and as tall as the screen's aspect makes it.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private Vector2 referenceResolution = new(720f, 1280f);
    [SerializeField] private float matchWidthOrHeight;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = value; Changed(); }
    }

    /// <summary>0 matches the width, 1 the height, between blends the two on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float byWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float byHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * matchWidthOrHeight);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Changed();

    private void Changed()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is null) return;
        canvas.Invalidate();
        if (canvas.GameObject.ActiveInHierarchy) canvas.Refresh();
    }
}
