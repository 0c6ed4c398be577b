using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Engine.Animation;
using Knobworks.Engine.Particles;

namespace Knobworks.Benchmarks.Presentation;

/// One engine frame of a busy level's presentation (20 running particle effects, 20 animators,
/// 20 clip players, a canvas of 20 buttons and 20 counters changing every frame) against an engine
/// frame over the same number of idle objects. Goal: 0 B per frame; the time over the floor is what
/// the presentation model costs.
[MemoryDiagnoser]
public class PresentationFrameBenchmark
{
    private const int Count = 20;
    private const float FrameDelta = 1f / 60f;

    private readonly List<Text> counters = new(Count);
    private EngineLoop loop = null!;
    private int frame;

    /// false: the idle floor; true: the presentation components.
    [Params(false, true)]
    public bool Presenting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        loop = new EngineLoop();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var clip = new ProceduralClip(1f, true, static (go, t) => go.Transform.LocalScale = new Vector3(1f + t));
        var controller = new AnimatorController();
        controller.AddState("Idle", clip);
        controller.AddState("Happy", clip);
        controller.AddAnyStateTransition("Happy").WhenTrigger("Good");
        for (var i = 0; i < Count; i++)
        {
            if (!Presenting)
            {
                for (var k = 0; k < 6; k++) new GameObject("idle");
                continue;
            }
            var fx = new GameObject("fx").AddComponent<ParticleEffect>();
            fx.RateOverTime = 50f;
            fx.StartLifetime = 1f;
            fx.GravityModifier = 1f;
            new GameObject("animator").AddComponent<Animator>().Controller = controller;
            new GameObject("clips").AddComponent<ClipPlayer>().AddClip("Grow", clip);
            var button = Element<Image>(canvas.Transform, i);
            button.GameObject.AddComponent<Button>();
            counters.Add(Element<Text>(canvas.Transform, i));
            new GameObject("renderer").AddComponent<MeshRenderer>().Material.Color = Color.Red;
        }
        // Past Start, list growth and the particle buffers filling up.
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark]
    public void Frame()
    {
        frame++;
        for (var i = 0; i < counters.Count; i++)
            counters[i].SetNumber(frame + i, "", "%");
        loop.Tick(FrameDelta);
    }

    private static T Element<T>(Transform parent, int index) where T : Component, new()
    {
        var go = new GameObject("element");
        go.Transform.SetParent(parent, false);
        go.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(40 * index, 40), new Vector2(30, 30));
        return go.AddComponent<T>();
    }
}
