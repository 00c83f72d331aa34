/*
 * Sets the dust's emission rate anew every frame from the player's moveBoolIng flag; with no
 * player instance the rate is 0.
 */
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Avatar;

/// <summary>Puffs dust behind the avatar while it dashes.</summary>
public sealed class DashTrail : Behaviour
{
    public float dashRate = 45f;

    [NonSerialized] private ParticleEffect? dust;

    protected override void Update()
    {
        // Looked up until found, so an emitter added later is still picked up.
        dust ??= GetComponent<ParticleEffect>();
        if (dust is null) return;
        dust.EmissionRate = PlayerControl.instance is { moveBoolIng: true } ? dashRate : 0f;
    }
}
