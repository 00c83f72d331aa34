using System.Collections;
using Tilerun.Game.Pool;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.Run;

/// <summary>The score pop-up of the run HUD; it plays once and goes back to its pool.</summary>
public sealed class AddScore : Pooled_BehaviorUnit
{
    /// <summary>Seconds a pop-up stays out.</summary>
    private const float LifeTime = 0.5f;

    public ClipPlayer? anim;

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    public void Init()
    {
        anim?.Play();
        StartCoroutine(RemoveLater());
    }

    private IEnumerator RemoveLater()
    {
        yield return Wait.Seconds(LifeTime);
        AddScorePool.instance?.Remove(this);
    }
}
