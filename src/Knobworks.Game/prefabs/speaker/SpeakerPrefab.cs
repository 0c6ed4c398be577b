using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Animation;
using Knobworks.Engine.Particles;

namespace Knobworks.Game.Prefabs;

public sealed record SpeakerParams : PlacementParams
{
    // The plugs that must all be in (paths of plugs placed earlier in the file).
    public IReadOnlyList<ConnectorController?> Connectors { get; set; } = [];
}

// A loudspeaker cabinet facing the player: its cone thumps and notes rise from it while it is
// live. It is not a device: nothing on it can be touched.
public static class SpeakerPrefab
{
    public const string ThumpState = "Thump";
    private const string ConeName = "Cone";
    private static readonly Vector3 ConeRest = new(0.07f, 0.012f, 0.07f);

    private static readonly AnimatorController Beat = MakeBeat();

    public static GameObject Build(SpeakerParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Speaker", p, parent);
        root.Layer = Layers.Default;
        MeshParts.Solid("Cabinet", root.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.1f, 0.12f, 0.07f), DevicePalette.Body);
        MeshParts.Solid("Rim", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.06f, -0.036f), new Vector3(0.08f, 0.004f, 0.08f),
            DevicePalette.Metal, new Vector3(-90f, 0f, 0f));
        MeshParts.Solid(ConeName, root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.06f, -0.038f), ConeRest,
            DevicePalette.Ink, new Vector3(-90f, 0f, 0f));
        MeshParts.Solid("Tweeter", root.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.108f, -0.034f), new Vector3(0.016f, 0.016f, 0.016f),
            DevicePalette.Metal);
        var notes = MeshParts.Sparkles("Notes", root.Transform, new Vector3(0f, 0.125f, -0.02f), DevicePalette.Lemon);
        notes.StartSize = new FloatRange(0.006f, 0.012f);
        notes.StartSpeed = new FloatRange(0.05f, 0.1f);
        notes.RateOverTime = 30f;
        notes.PlayOnAwake = false;

        var anim = root.AddComponent<Animator>();
        anim.Controller = Beat;
        var speaker = root.AddComponent<SpeakerController>();
        speaker.connectors = [.. p.Connectors];
        speaker.anim = anim;
        speaker.fx = notes;
        return PrefabParts.Finish(root);
    }

    // Two beats a second: the cone pushes out and springs back.
    private static AnimatorController MakeBeat()
    {
        var beat = new AnimatorController();
        beat.AddState(ThumpState, new ProceduralClip(0.5f, true, static (speaker, t) =>
        {
            if (speaker.Transform.Find(ConeName) is not { } cone)
                return;
            var push = MathF.Pow(MathF.Sin(MathF.PI * t), 4f);
            cone.LocalScale = ConeRest / PrimitiveMeshes.LocalSize(PrimitiveMesh.Cylinder) * new Vector3(1f + 0.12f * push, 1f + 2.5f * push, 1f + 0.12f * push);
        }));
        return beat;
    }
}
