using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Run;

public sealed partial class PlayerControl
{
    private static readonly string[] StateNames = Enum.GetNames<AnimName>();

    /// <summary>Plays a state of the avatar's animator unless it was the last one asked for.</summary>
    public void PlayAnim(AnimName name, bool restart)
    {
        if (name == _curPlayerAnimName) return;
        _curPlayerAnimName = name;
        if (playerAnim is null) return;
        if (restart) playerAnim.Play(StateNames[(int)name], 0, 0f);
        else playerAnim.Play(StateNames[(int)name]);
    }

    // One call per state, made once: a delayed play asked for per pick-up then allocates nothing.
    private readonly Action?[] playLater = new Action?[StateNames.Length];

    /// <summary>Plays a state after <paramref name="delay"/> seconds.</summary>
    public void PlayAnim1(AnimName name, float delay) => StartDelayedCall(playLater[(int)name] ??= PlayLater(name), delay);

    // Its own method, so the closure over the name is made only when the call is.
    private Action PlayLater(AnimName name) => () => PlayAnim(name, false);
}
