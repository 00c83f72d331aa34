using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Physics;

namespace Tilerun.Game.Level;

/// <summary>Confetti at the finish, shown as the avatar passes; hidden again whenever its strip or level is set up.</summary>
public sealed class ConfettiTrigger : Behaviour
{
    public GameObject[] ConfettiWithSticks = [];
    public float doubleVal = 1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(nameof(Obst.Player))) return;
        SoundManager.instance?.Play(SoundId.LevelComplete);
        foreach (var confetti in ConfettiWithSticks) Run.EndExit.Show(confetti);
    }

    public void Reset()
    {
        foreach (var confetti in ConfettiWithSticks)
            if (confetti.IsAlive()) confetti.SetActive(false);
    }
}
