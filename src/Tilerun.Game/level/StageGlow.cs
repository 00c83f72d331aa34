using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>
/// How the final stage's floor shows the finish's light: the finish colours <see cref="light"/> (black when
/// off, white when lit), which is never drawn; the floor's themed checks go from a dimmed tint to their full colours with
/// it, so an unlit stage never shows as a black slab.
/// </summary>
public sealed class StageGlow : Behaviour
{
    public MeshRenderer? light;
    public MeshRenderer? floor;
    public Color unlit = new(0.84f, 0.84f, 0.88f, 1f);
    public Color lit = new(1f, 1f, 1f, 1f);

    [NonSerialized] private float shown = -1f;

    protected override void LateUpdate()
    {
        if (light is null || floor is null) return;
        var c = light.Material.Color;
        float k = Math.Clamp((c.R + c.G + c.B) / 3f, 0f, 1f);
        if (k == shown) return;
        shown = k;
        floor.Material.Color = new Color(
            float.Lerp(unlit.R, lit.R, k), float.Lerp(unlit.G, lit.G, k), float.Lerp(unlit.B, lit.B, k), 1f);
    }
}
