using Tilerun.Game.Pool;

namespace Tilerun.Game.Run;

/// <summary>One pooled effect item; the coin kind does nothing by itself, its flight is driven by <see cref="EfPool"/>.</summary>
public sealed class EfItem : Pooled_BehaviorUnit
{
    /// <summary>The coin kind.</summary>
    public const int Coin = 3;

    /// <summary>The effect kind: the template index it was made from.</summary>
    public int index;

    /// <summary>Whether the item counts down its own lifetime in frames and then goes back to its pool.</summary>
    public bool useLifeFrames = true;

    /// <summary>Frames the item lives when <see cref="useLifeFrames"/> is on.</summary>
    public int lifeFrames = 60;

    [NonSerialized] private int framesLeft;

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate()
    {
        if (!useLifeFrames) return;
        if (--framesLeft <= 0) restore();
    }

    public void Init(int kind)
    {
        index = kind;
        framesLeft = lifeFrames;
        if (kind == Coin) useLifeFrames = false;
    }
}
