namespace Tilerun.Platform.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer hits.</summary>
public class RectMask : Behaviour
{
    public RectTransform RectTransform => UiRects.Require(this);

    /// <summary>Whether a graphic on the mask's own object draws; it still catches hits.</summary>
    internal virtual bool ShowsOwnGraphic => true;
}

/// <summary>A rectangle mask whose own graphic can be hidden, leaving only the clipping.</summary>
public sealed class Mask : RectMask
{
    [SerializeField] private bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set => showMaskGraphic = value;
    }

    internal override bool ShowsOwnGraphic => showMaskGraphic;
}
