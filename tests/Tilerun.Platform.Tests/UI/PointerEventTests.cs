/*
 * Checks how pointer input on the screen becomes clicks, hover states and drags on UI objects.
 * Tests lay out elements in a UiFixture, drive it with Hover, Press, Release and Tap at pixel
 * positions, and then compare the names or events collected in order. AddButton appends the
 * button's name to a shared list when it is clicked, so that list shows both who was hit and in
 * which order. PointerRecorder serves the tests that need the raw event sequence or a draggable
 * object.
 */
using System.Numerics;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Middle of the default 720 by 1280 screen, where an element at position zero is centred. At
    /// one pixel per unit, offsets from here can be compared directly with element positions.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    [Fact]
    public void A_click_on_overlapping_buttons_reaches_the_topmost_only()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.AddButton(ui.Root, "Below", Vector2.Zero, new(200, 200), clicks);
        UiFixture.AddButton(ui.Root, "Above", new(50, 0), new(200, 200), clicks);

        // Below covers x 260 to 460 and Above 310 to 510. The first tap, at 360, lies on both and
        // goes to the later sibling; the second, at 270, lies on Below alone.
        ui.Tap(Centre);
        ui.Tap(Centre + new Vector2(-90, 0));

        Assert.Equal(["Above", "Below"], clicks);
    }

    [Theory]
    [InlineData(0, true)]  // a click shorter than a frame: let go on the button it was pressed on
    [InlineData(2, false)] // held while the button slid away: let go on nothing
    public void A_button_that_moves_between_press_and_release_clicks_only_for_a_release_the_next_frame(int framesHeld, bool clicks)
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        var button = UiFixture.AddButton(ui.Root, "Sliding", Vector2.Zero, new(100, 100), clicked);

        ui.Press(Centre);
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(0, 300);
        // Moved 300 up, the button covers y 890 to 990 and no longer lies under the pointer at
        // 640. With no extra frame the release still counts for the pressed button; after two it
        // does not.
        for (int i = 0; i < framesHeld; i++) ui.Host.Step();
        ui.Release(Centre);

        Assert.Equal(clicks ? ["Sliding"] : [], clicked);
    }

    [Fact]
    public void A_press_moved_off_the_button_by_the_next_frame_does_not_click()
    {
        using var ui = new UiFixture();
        var clicked = new List<string>();
        UiFixture.AddButton(ui.Root, "Still", Vector2.Zero, new(100, 100), clicked);

        ui.Press(Centre);
        // Here the pointer moves and the button stays. The release at y 940 is well outside the
        // button's 590 to 690, so a quick release alone is not enough for a click.
        ui.Release(Centre + new Vector2(0, 300));

        Assert.Empty(clicked);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_the_click_through()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.AddButton(ui.Root, "Below", Vector2.Zero, new(200, 200), clicks);
        var cover = UiFixture.AddButton(ui.Root, "Cover", Vector2.Zero, new(400, 400), clicks);
        var group = cover.GameObject.AddComponent<CanvasGroup>();

        // Cover is the later sibling and would take both taps. Turning off blocking on its own
        // group makes it invisible to hits, and the tap lands on Below.
        group.BlocksRaycasts = false;
        ui.Tap(Centre);
        group.BlocksRaycasts = true;
        ui.Tap(Centre);

        Assert.Equal(["Below", "Cover"], clicks);
    }

    /// <summary>
    /// Three ways to make a button unusable. The second puts the group on the button's parent, so
    /// the button under test has to sit in a panel of its own.
    /// </summary>
    public static TheoryData<string, Action<Button>> Disablers => new()
    {
        { "button not interactable", b => b.Interactable = false },
        { "group not interactable", b => b.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Interactable = false },
        { "button component disabled", b => b.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Disablers))]
    public void A_disabled_button_does_not_click_and_shows_its_disabled_tint(string name, Action<Button> disable)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = UiFixture.Box(ui.Root, "Panel", Vector2.Zero, new(400, 400));
        var button = UiFixture.AddButton(panel, name, Vector2.Zero, new(200, 200), clicks);

        disable(button);
        ui.Tap(Centre);

        Assert.Empty(clicks);
        // The disabled tint is checked only while the component is enabled; for a disabled
        // component the test demands no more than the missing click.
        if (button.Enabled) Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.AddButton(ui.Root, "A", new(-150, 0), new(100, 100), clicks);
        UiFixture.AddButton(ui.Root, "B", new(150, 0), new(100, 100), clicks);

        // A covers x 160 to 260 and B 460 to 560, so the press at 210 and the release at 510 each
        // hit a button, but not the same one.
        ui.Press(Centre + new Vector2(-150, 0));
        ui.Release(Centre + new Vector2(150, 0));

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_click_on_a_child_label_bubbles_to_the_button()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = UiFixture.AddButton(ui.Root, "BtnStart", Vector2.Zero, new(200, 100), clicks);
        var label = UiFixture.Box(button.RectTransform(), "Label", Vector2.Zero, new(150, 50)).GameObject.AddComponent<Text>();
        // Text does not catch hits by default, so without this the ray would pass through the
        // label to the button and no bubbling would be tested.
        label.RaycastTarget = true;

        ui.Tap(Centre);

        // The hit object stays the label even though the click is handled by its parent.
        Assert.Equal(label.GameObject, ui.Engine.Pointer.Pointer.CurrentRaycastObject);
        Assert.Equal(["BtnStart"], clicks);
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var viewport = UiFixture.Box(ui.Root, "Viewport", Vector2.Zero, new(100, 100));
        viewport.GameObject.AddComponent<RectMask>();
        UiFixture.AddButton(viewport, "Wide", Vector2.Zero, new(400, 100), clicks);

        // The button covers x 160 to 560 but the viewport only 310 to 410. The tap at 510 is
        // clipped away, and the one at 400 is inside both.
        ui.Tap(Centre + new Vector2(150, 0));
        ui.Tap(Centre + new Vector2(40, 0));

        Assert.Equal(["Wide"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var overlay = GameObject.Create<RectTransform>("Overlay");
        overlay.AddComponent<Canvas>().SortingOrder = 5;
        overlay.AddComponent<CanvasScaler>();
        UiFixture.AddButton((RectTransform)overlay.Transform, "Top", Vector2.Zero, new(100, 100), clicks);
        UiFixture.AddButton(ui.Root, "Bottom", Vector2.Zero, new(100, 100), clicks);

        ui.Tap(Centre);
        // Index 1 is the overlay. Lowering it below the fixture's canvas swaps the two, and the
        // same tap now reaches Bottom.
        ui.Engine.Pointer.Canvases[1].SortingOrder = -1;
        ui.Tap(Centre);

        Assert.Equal(["Top", "Bottom"], clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_one_still_runs()
    {
        using var ui = new UiFixture();
        // The error is announced before the tap that causes it.
        ui.Log.Expect("threw System.InvalidOperationException: boom");
        var clicks = new List<string>();
        var button = UiFixture.AddButton(ui.Root, "Btn", Vector2.Zero, new(100, 100));
        // The throwing listener is added first, so the name added by the second one proves that
        // the call went on after the exception.
        button.OnClick.AddListener(_ => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(b => clicks.Add(b.Name));

        ui.Tap(Centre);

        Assert.Equal(["Btn"], clicks);
        Assert.Contains(ui.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_drive_the_highlight()
    {
        using var ui = new UiFixture();
        var button = UiFixture.AddButton(ui.Root, "Btn", Vector2.Zero, new(100, 100));
        // Added to the button's own object, so it gets the same events that drive the button's
        // state.
        var recorder = button.GameObject.AddComponent<PointerRecorder>();

        ui.Hover(Centre);
        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.Equal(button.HighlightedColor, button.TargetGraphic!.Tint);
        ui.Press(Centre);
        Assert.Equal(ButtonState.Pressed, button.State);
        ui.Release(Centre);
        ui.Hover(new Vector2(10, 10));

        // The click follows the up event, and the exit comes only when the pointer moves to (10,
        // 10), off the button.
        Assert.Equal(["enter", "down", "up", "click", "exit"], recorder.Events);
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
        Assert.False(ui.Engine.Pointer.IsPointerOverUi);
    }

    [Fact]
    public void A_drag_reports_the_object_under_the_pointer_while_dragging_and_at_the_end()
    {
        using var ui = new UiFixture();
        var target = UiFixture.Box(ui.Root, "Target", new(200, 0), new(100, 100));
        target.GameObject.AddComponent<Image>();
        var piece = UiFixture.Box(ui.Root, "Piece", Vector2.Zero, new(100, 100));
        piece.GameObject.AddComponent<Image>();
        var drag = piece.GameObject.AddComponent<PointerRecorder>();
        // Needed for the last assertions: at the end the piece lies over Target as the later
        // sibling and would otherwise be hit itself.
        drag.PassThroughWhileDragging = true;

        ui.Press(Centre);
        ui.Hover(Centre + new Vector2(5, 0));
        // A move of 5 pixels is too small to start a drag. The next one, to 100, both begins the
        // drag and reports its first step.
        Assert.False(ui.Engine.Pointer.Pointer.Dragging);
        ui.Hover(Centre + new Vector2(100, 0));
        ui.Hover(Centre + new Vector2(200, 0));
        ui.Release(Centre + new Vector2(200, 0));

        // Enter and exit are filtered out, leaving the press and drag sequence. The up event comes
        // before the end of the drag.
        Assert.Equal(["down", "begin drag", "drag", "drag", "up", "end drag"], drag.Events.Where(e => e is not ("enter" or "exit")));
        // At x 460 the pointer is still short of Target, which covers 510 to 610, so the first
        // entry is null. At 560 it is over it.
        Assert.Equal([null, "Target"], drag.UnderPointerDuringDrag);
        Assert.Equal("Target", drag.UnderPointerAtEnd);
        Assert.Equal(new Vector2(560, 640), drag.LastPosition);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_pressed_button()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var scroller = UiFixture.Box(ui.Root, "Scroller", Vector2.Zero, new(400, 400));
        var drag = scroller.GameObject.AddComponent<PointerRecorder>();
        var button = UiFixture.AddButton(scroller, "Btn", Vector2.Zero, new(100, 100), clicks);

        // The button takes the press, but the 30-pixel move starts a drag on the recorder of its
        // parent. Coming back to the button before the release does not restore the click.
        ui.Press(Centre);
        ui.Hover(Centre + new Vector2(0, 30));
        ui.Release(Centre);

        Assert.Empty(clicks);
        // The pointer is over the button again, so it falls back to highlighted rather than
        // pressed or normal.
        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.Contains("begin drag", drag.Events);
        Assert.Contains("end drag", drag.Events);
    }

    [Fact]
    public void Raycast_all_lists_hits_topmost_first_and_skips_inactive_and_non_targets()
    {
        using var ui = new UiFixture();
        UiFixture.Box(ui.Root, "Back", Vector2.Zero, new(300, 300)).GameObject.AddComponent<Image>();
        UiFixture.Box(ui.Root, "Hidden", Vector2.Zero, new(300, 300)).GameObject.AddComponent<Image>().GameObject.SetActive(false);
        UiFixture.Box(ui.Root, "Label", Vector2.Zero, new(300, 300)).GameObject.AddComponent<Text>();
        UiFixture.Box(ui.Root, "Front", Vector2.Zero, new(100, 100)).GameObject.AddComponent<Image>();

        var hits = new List<RaycastResult>();
        ui.Engine.Pointer.RaycastAll(Centre, hits);

        // Siblings are drawn in order of creation, so hits come back in reverse. Hidden is
        // inactive, and Label is a Text that was not made a raycast target.
        Assert.Equal(["Front", "Back"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Automation_taps_a_button_found_by_name_where_it_is_drawn()
    {
        using var ui = new UiFixture(1080, 2340);
        var clicks = new List<string>();
        var bar = UiFixture.Element(ui.Root, "Bar", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 120));
        UiFixture.AddButton(bar, "BtnSet", new(300, -60), new(80, 80), clicks);

        var found = UiQuery.FindButton(ui.Engine, "BtnSet");
        Assert.NotNull(found);
        Assert.Null(UiQuery.FindButton(ui.Engine, "BtnNone"));
        Assert.True(UiQuery.IsTappable(ui.Engine, found));
        ui.Tap(UiQuery.ScreenCenterOf(found));

        // The canvas is 720 by 1560 units and the bar's centre is (360, 1500). Adding (300, -60)
        // gives (660, 1440), which is (990, 2160) at 1.5 pixels per unit.
        Assert.Equal(new Vector2(990, 2160), UiQuery.ScreenCenterOf(found));
        Assert.Equal(["BtnSet"], clicks);
    }
}

/// <summary>
/// Shortens the cast for components on UI elements. It throws an InvalidCastException when the
/// component's transform is not a RectTransform.
/// </summary>
internal static class UiTestExtensions
{
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}

/// <summary>Records the pointer events it gets; can stop catching hits while dragged, as a carried piece does.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Gets one entry for each OnDrag call, null when the pointer is over nothing, so its length
    /// also tells how many drag steps arrived.
    /// </summary>
    public List<string?> UnderPointerDuringDrag { get; } = new();

    public string? UnderPointerAtEnd { get; private set; }

    /// <summary>
    /// Stays at zero unless PassThroughWhileDragging is set, since OnDrag returns before writing it
    /// otherwise.
    /// </summary>
    public Vector2 LastPosition { get; private set; }

    /// <summary>
    /// Also decides whether the object follows the pointer. Set it before the drag starts and leave
    /// it until the end, because OnEndDrag relies on the group that OnBeginDrag set up under the
    /// same flag.
    /// </summary>
    public bool PassThroughWhileDragging { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

    public void OnBeginDrag(PointerEventData eventData)
    {
        Events.Add("begin drag");
        // An existing group is reused and one is added only if none is there. Without the switch
        // the carried object would hide whatever lies beneath it from the raycast.
        if (PassThroughWhileDragging) (GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>()).BlocksRaycasts = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        Events.Add("drag");
        // Noted before the object is moved below, so the entry describes the hit that came with
        // this event.
        UnderPointerDuringDrag.Add(eventData.CurrentRaycastObject?.Name);
        if (!PassThroughWhileDragging) return;
        RectTransformUtility.ScreenPointToWorldPointInRectangle((RectTransform)Transform, eventData.Position, out var world);
        Transform.Position = world;
        // Read back from the transform instead of copied from the event, so a test sees where the
        // object really ended up.
        LastPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Events.Add("end drag");
        UnderPointerAtEnd = eventData.CurrentRaycastObject?.Name;
        // The group must exist here, which OnBeginDrag ensured. Blocking is turned on again so the
        // object can be hit and picked up later.
        if (PassThroughWhileDragging) GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
    }
}
