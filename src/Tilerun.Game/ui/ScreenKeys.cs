using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>
/// The two buttons of a screen the keyboard reaches: Enter presses the primary one, Escape the close or
/// back one. Set in the screen's data; either may be left empty.
/// </summary>
[Serializable]
public sealed class ScreenKeys
{
    public Button? primary;
    public Button? back;
}
