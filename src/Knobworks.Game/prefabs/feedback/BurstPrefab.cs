using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Particles;

namespace Knobworks.Game.Prefabs;

// The burst of sparks where the player met a target, with the component that aims and fires it.
public static class BurstPrefab
{
    // Lifted this far off the touched surface towards the camera, so the sparks are never inside it.
    public const float Gap = 0.04f;

    public static CorrectFXController Build(Transform? parent = null)
    {
        var root = new GameObject("CorrectBurst");
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);

        var fx = root.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.6f;
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 36));
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.005f;
        fx.StartLifetime = new FloatRange(0.45f, 0.8f);
        fx.StartSpeed = new FloatRange(0.15f, 0.35f);
        fx.StartSize = new FloatRange(0.006f, 0.012f);
        fx.EndSizeFactor = 0.3f;
        fx.GravityModifier = 0.06f;
        fx.StartColor = new Color(1f, 0.92f, 0.45f);
        fx.EndColor = new Color(1f, 0.5f, 0.3f, 0f);
        fx.MaxParticles = 64;

        var burst = root.AddComponent<CorrectFXController>();
        burst.gap = Gap;
        root.SetActive(true);
        return burst;
    }
}
