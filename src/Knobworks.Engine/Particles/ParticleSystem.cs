/*
 * Walks the render registry's effect list before drawing, giving the effects one shared delta
 * time; a reset clears that registry and resets the effect seeds.
 */
using Knobworks.Engine.Rendering;
namespace Knobworks.Engine.Particles;

/// Simulates particle effects in scaled time just before the frame is drawn.
internal sealed class ParticleSystem : EngineSystem
{
    public override void BeforeRender()
    {
        var dt = Time.DeltaTime;
        var effects = RenderRegistry.ParticleEffectList;
        var end = effects.BeginWalk();
        try
        {
            // The bound is taken once, before any effect runs, and empty slots are skipped.
            for (var i = 0; i < end; i++)
                effects[i]?.Simulate(dt);
        }
        finally
        {
            // Ends the walk even if Simulate throws.
            effects.EndWalk();
        }
    }

    public override void Reset()
    {
        RenderRegistry.Clear();
        ParticleEffect.ResetSeeds();
    }
}
