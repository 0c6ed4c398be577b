namespace Knobworks.Engine.Rendering;

/// Simulates particle effects in scaled time just before the frame is drawn.
internal sealed class ParticleSystem : EngineSystem
{
    public override void BeforeRender()
    {
        var dt = Time.DeltaTime;
        foreach (var effect in RenderRegistry.ParticleEffects) effect.Simulate(dt);
    }

    public override void Reset() => RenderRegistry.Clear();
}
