using Tilerun.Game.Pool;
using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Level;

/// <summary>A pooled obstacle; flower pots among them sway with one of four animator states.</summary>
public sealed class Obstacles : Pooled_BehaviorUnit
{
    private static readonly string[] HuaPanStates = ["huapen1", "huapen2", "huapen3", "huapen4"];

    public ObstaclesInfo obstaclesInfo = new();
    public StatePlayer? huapanAnim;
    [SerializeField] private int randomNum;

    public int RandomNum => randomNum;

    public void Init(int _index) { }

    /// <summary>Plays a randomly drawn flower-pot state; without an animator nothing happens.</summary>
    public void PlayHuaPanAnim()
    {
        if (huapanAnim is null) return;
        randomNum = Engine.Random.Range(0, HuaPanStates.Length);
        huapanAnim.Play(HuaPanStates[randomNum]);
    }

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }
}
