using System.Collections;
using Tilerun.Platform;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.Level;

/// <summary>Copies its obstacle's distance value shortly after it is enabled.</summary>
public sealed class ObstaclesBox : Behaviour
{
    public Obstacles? obstacles;
    public float desObst = 1;

    protected override void OnEnable() => StartCoroutine(ReadDistance());

    private IEnumerator ReadDistance()
    {
        yield return Wait.Seconds(0.01f);
        if (obstacles.IsAlive()) desObst = obstacles!.obstaclesInfo.des;
    }
}
