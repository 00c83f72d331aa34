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

    private Action? removeLater;

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    public void Init()
    {
        anim?.Play();
        StartDelayedCall(removeLater ??= Remove, LifeTime);
    }

    private void Remove() => AddScorePool.instance?.Remove(this);
}
