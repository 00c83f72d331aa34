namespace Tilerun.Platform.Physics;

/// <summary>Colliders, ray casts and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    internal void Step(float fixedDeltaTime) => _ = (engine, fixedDeltaTime);
}
