using System.Globalization;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Editor;

/// <summary>Shows a number in the scene editor: writes <see cref="initNum"/> into its label whenever the markers are drawn.</summary>
public sealed class BoardPickIcon : Behaviour, IDrawsEditorMarkers
{
    public int initNum = 1;
    public TextLabel3D? lText;

    public void OnDrawEditorMarkers(EditorMarkers markers)
    {
        if (lText is not null) lText.text = initNum.ToString(CultureInfo.InvariantCulture);
    }
}
