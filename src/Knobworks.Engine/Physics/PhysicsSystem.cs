namespace Knobworks.Engine.Physics;

/// Steps the physics world in each fixed step, after the behaviours' FixedUpdate, and clears it on reset.
internal sealed class PhysicsSystem : EngineSystem
{
    public override void FixedStep(float dt) => PhysicsWorld.Existing?.FixedStep(dt);

    public override void Reset() => PhysicsWorld.Existing?.Reset();
}
