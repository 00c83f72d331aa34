using Tilerun.Game.Pool;
using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Run;

/// <summary>The score pop-up of the run HUD; it plays once and goes back to its pool.</summary>
public sealed class AddScore : Pooled_BehaviorUnit
{
    /// <summary>Seconds a pop-up stays out.</summary>
    private const float LifeTime = 0.5f;

    public ClipPlayer? anim;

    // Made with the pop-up, not on its first showing mid-run.
    private readonly Action removeLater;

    public AddScore() => removeLater = Remove;

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    public void Init()
    {
        anim?.Play();
        StartDelayedCall(removeLater, LifeTime);
    }

    private void Remove() => AddScorePool.instance?.Remove(this);
}
