using Tilerun.Platform.Tasks;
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

    /// <summary>Plays a state after <paramref name="delay"/> seconds.</summary>
    public void PlayAnim1(AnimName name, float delay) => StartCoroutine(PlayAnimLater(name, delay));

    private System.Collections.IEnumerator PlayAnimLater(AnimName name, float delay)
    {
        yield return Wait.Seconds(delay);
        PlayAnim(name, false);
    }
}
