using Tilerun.Platform;

namespace Tilerun.Game.Pool;

/// <summary>Root of the two-phase behaviours: the creation, first-frame and per-frame hooks, doing nothing here.</summary>
public abstract class AbstractBehavior : Behaviour
{
    protected override void Awake() { }

    protected override void Start() { }

    protected override void Update() { }
}
