namespace Tilerun.Platform.Animation;

/// <summary>Advances clip players, state players and particle effects once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly Engine engine;

    internal AnimationSystem(Engine engine) => this.engine = engine;

    internal void Step() => _ = engine;
}
