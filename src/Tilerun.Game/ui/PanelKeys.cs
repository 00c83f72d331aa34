using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>
/// The keys of a panel opened inside a screen (a history over the withdrawal page), or of a page laid over every
/// screen (the SDK's video and pages): while the panel shows, Enter and Escape press its buttons rather than those
/// of the screens beneath, so Escape goes back one step.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    private static readonly List<PanelKeys> overScreens = new();

    static PanelKeys() => StaticState.Register(overScreens.Clear);

    public ScreenKeys keys = new();

    /// <summary>Laid over every screen rather than inside one, so it takes the keys before all of them.</summary>
    public bool overAll;

    /// <summary>The page over every screen shown last, or null.</summary>
    public static PanelKeys? Topmost => overScreens.Count == 0 ? null : overScreens[^1];

    /// <summary>Keys for a page made in code and laid over every screen.</summary>
    public static PanelKeys OverAll(GameObject page, Button? primary, Button back)
    {
        var made = page.AddComponent<PanelKeys>();
        made.keys.primary = primary;
        made.keys.back = back;
        made.overAll = true;
        if (made.GameObject.ActiveInHierarchy && !overScreens.Contains(made)) overScreens.Add(made);
        return made;
    }

    protected override void OnEnable()
    {
        if (overAll && !overScreens.Contains(this)) overScreens.Add(this);
    }

    protected override void OnDisable() => overScreens.Remove(this);
}
