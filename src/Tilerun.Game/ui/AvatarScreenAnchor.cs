using System.Numerics;
using Tilerun.Game.Run;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>
/// Keeps a HUD element over the avatar's head as the screen shows it, so that what appears there (the "+1" of a
/// picked tile) rises from the avatar itself, however tall its stack and wherever the camera has it.
/// </summary>
public sealed class AvatarScreenAnchor : Behaviour
{
    /// <summary>How far above the avatar's feet on its stack the element sits, in world units.</summary>
    public float headHeight = 1.1f;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || PlayerControl.instance is not { } pc || pc.dimianOnAvator is not { } lift
            || Camera.Main is not { } camera || rect.Parent is not RectTransform parent)
            return;
        var screen = camera.WorldToScreenPoint(lift.Position + new Vector3(0f, headHeight, 0f));
        if (screen.Z <= 0f) return;
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, new Vector2(screen.X, screen.Y), out var at)) rect.Position = at;
    }
}
