using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Confetti at the finish, shown as the avatar passes; hidden again whenever its strip or level is set up.</summary>
public sealed class ConfettiTrigger : Behaviour
{
    public GameObject[] ConfettiWithSticks = [];
    public float doubleVal = 1;

    public void Reset()
    {
        foreach (var confetti in ConfettiWithSticks)
            if (confetti.IsAlive()) confetti.SetActive(false);
    }
}
