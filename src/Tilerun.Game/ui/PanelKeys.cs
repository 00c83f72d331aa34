using Tilerun.Platform;

namespace Tilerun.Game.UI;

/// <summary>
/// The keys of a panel opened inside a screen (a history over the withdrawal page): while the panel shows, Enter
/// and Escape press its buttons rather than the screen's, so Escape goes back one step.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    public ScreenKeys keys = new();
}
