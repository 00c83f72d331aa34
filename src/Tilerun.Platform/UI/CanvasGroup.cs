namespace Tilerun.Platform.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float alpha = 1f;
    [SerializeField] private bool interactable = true;
    [SerializeField] private bool blocksRaycasts = true;
    [SerializeField] private bool ignoreParentGroups;

    /// <summary>Multiplies the alpha of everything below, groups above included unless they are ignored.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls below ignore the pointer (buttons do not click).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            Button.RefreshTintsBelow(GameObject);
        }
    }

    /// <summary>When false, the pointer passes through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }

    /// <summary>The product of the enabled groups' alpha from <paramref name="transform"/> up.</summary>
    public static float EffectiveAlphaOf(Transform transform)
    {
        var state = UiGroupState.Open;
        return StateOf(transform, ref state).Alpha;
    }

    /// <summary>Whether controls on <paramref name="transform"/> may react to the pointer, as far as groups decide.</summary>
    public static bool AllowsInteractionOf(Transform transform)
    {
        var state = UiGroupState.Open;
        return StateOf(transform, ref state).Interactable;
    }

    internal static UiGroupState StateOf(Transform transform, ref UiGroupState state)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                state = state.Under(g);
                if (g.ignoreParentGroups) return state;
            }
        }
        return state;
    }
}

/// <summary>What the canvas groups over an element allow, combined down the tree.</summary>
internal readonly record struct UiGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly UiGroupState Open = new(1f, true, true);

    public UiGroupState Under(CanvasGroup g) =>
        new(Alpha * g.Alpha, Interactable && g.Interactable, BlocksRaycasts && g.BlocksRaycasts);

    public static UiGroupState Only(CanvasGroup g) => new(g.Alpha, g.Interactable, g.BlocksRaycasts);
}
