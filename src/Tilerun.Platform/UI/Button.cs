namespace Tilerun.Platform.UI;

/// <summary>The click listeners of a button; each gets the button that was clicked.</summary>
public sealed class ButtonClickEvent
{
    private readonly List<Action<Button>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<Button> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<Button> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners in the order they were added; one that throws is logged and the rest still run.</summary>
    public void Invoke(Button button)
    {
        if (listeners.Count == 0) return;
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(button);
            }
            catch (Exception ex)
            {
                button.Engine.Log.Exception(ex, $"A click listener of button '{button.Name}'");
            }
        }
    }
}

public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Clicks when pressed and released over it while interactable (itself and every canvas group above),
/// and tints its target graphic by state. Listeners are code only: a copy starts with none.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool interactable = true;
    [SerializeField] private Graphic? targetGraphic;
    [SerializeField] private Color normalColor = Color.White;
    [SerializeField] private Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    [SerializeField] private Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [SerializeField] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private readonly ButtonClickEvent onClick = new();
    private bool pointerInside;
    private bool pointerDown;

    public ButtonClickEvent OnClick => onClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic the state tint goes on; the button's own graphic when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic.IsAlive() ? targetGraphic : GameObject.GetComponent<Graphic>();
        set { targetGraphic = value; RefreshTint(); }
    }

    public Color NormalColor { get => normalColor; set { normalColor = value; RefreshTint(); } }

    public Color HighlightedColor { get => highlightedColor; set { highlightedColor = value; RefreshTint(); } }

    public Color PressedColor { get => pressedColor; set { pressedColor = value; RefreshTint(); } }

    public Color DisabledColor { get => disabledColor; set { disabledColor = value; RefreshTint(); } }

    /// <summary>Interactable itself, active and enabled, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteractionOf(Transform);

    public ButtonState State =>
        !(interactable && CanvasGroup.AllowsInteractionOf(Transform)) ? ButtonState.Disabled
        : pointerDown && pointerInside ? ButtonState.Pressed
        : pointerInside ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>Clicks as a tap would: listeners run only when the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke(this);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        RefreshTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshTint();
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshTint();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) pointerDown = pointerInside = false;
        RefreshTint();
    }

    internal static void RefreshTintsBelow(GameObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true)) button.RefreshTint();
    }

    private void RefreshTint()
    {
        var target = TargetGraphic;
        if (target is null) return;
        target.Tint = State switch
        {
            ButtonState.Disabled => disabledColor,
            ButtonState.Pressed => pressedColor,
            ButtonState.Highlighted => highlightedColor,
            _ => normalColor,
        };
    }
}
