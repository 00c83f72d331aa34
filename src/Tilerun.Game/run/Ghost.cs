/*
 * Counts the frames of a dash reported by PlayerControl and asks the AfterImage on the same object
 * for an image at each full count; the count restarts as soon as the dash stops.
 */
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run;

/// <summary>Leaves fading after-images of the avatar behind it while it dashes.</summary>
public sealed class Ghost : Behaviour
{
    [NonSerialized] private AfterImage? m_afterImageCOM;
    [NonSerialized] private PlayerControl? _playerControl;

    /// <summary>Frames between after-images while dashing.</summary>
    public int createTime = 2;

    private int time;
    private float fresnelStrength = 0f;
    private float fresnelColorStrength = 0f;
    private float alpha = 0.5f;
    private float fadeoutTime = 0.2f;
    private float mainTextureStrength = 0.5f;

    private PlayerControl? playerControl => _playerControl.IsAlive() ? _playerControl : _playerControl = PlayerControl.instance;

    protected override void Update()
    {
        var pc = playerControl;
        if (pc is null) return;
        if (!pc.moveBoolIng)
        {
            time = 0;
            return;
        }
        time++;
        // With createTime 2 the first dash frame only counts to 1 and the second spawns; at 1 or
        // less, each dash frame spawns.
        if (time < createTime) return;
        time = 0;
        m_afterImageCOM ??= GetComponent<AfterImage>();
        m_afterImageCOM?.Spawn(Color.White, fresnelStrength, fresnelColorStrength, alpha, fadeoutTime, mainTextureStrength);
    }
}
