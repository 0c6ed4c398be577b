/*
 * Builds a flower whose growth and moods are driven by code clips instead of animation assets.
 * Build assembles the pot, plant and face, stores the moving parts in a FlowerRig, and wires a
 * ClipPlayer for growth and an Animator for moods into the FlowerController it returns. When a
 * clip plays, it looks up the rig on its own flower and calls Grow or Pose, so the static clips
 * and mood graph hold no state of any one flower. The mood graph is made once, and its state
 * names, variant counts and parameter names must agree with the settings given to the controller.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Animation;

namespace Knobworks.Game.Prefabs;

// A potted flower that grows with the progress and shows its mood: it wakes at the power-on,
// bounces or wiggles at a gain, droops or shakes its head at a loss and dances at the win.
// Everything is built from primitives; the clips are code.
public static class FlowerPrefab
{
    public const string GrowthClip = "Grow";
    public const float GrowthSeconds = 2f;
    public const string IdleState = "Idle";
    public const string StartState = "Start";
    public const string WinState = "Win";
    /// <summary>
    /// The variant counts bound the transition loops in MakeMoods and are also given to the
    /// controller, so each number below a count needs its own state.
    /// </summary>
    public const int GoodVariants = 2;
    public const int BadVariants = 2;

    private static readonly Color Pot = new(0.8f, 0.45f, 0.3f);
    private static readonly Color Soil = new(0.3f, 0.2f, 0.14f);
    private static readonly Color Leaf = new(0.36f, 0.74f, 0.34f);
    private static readonly Color Petal = new(0.98f, 0.55f, 0.72f);
    private static readonly Color Center = new(1f, 0.8f, 0.3f);
    private static readonly Color Feature = new(0.2f, 0.12f, 0.1f);

    // Shared by every flower: the clips only ever touch the rig of the flower they play on.
    private static readonly AnimatorController Moods = MakeMoods();
    private static readonly ProceduralClip Growth = new(GrowthSeconds, false, static (flower, t) => Rig(flower)?.Grow(t));

    // Stands at its parent's pose (or the origin), facing the parent's -z.
    public static FlowerController Build(Transform? parent = null)
    {
        var root = new GameObject("Flower");
        // Kept inactive until the rig, players and controller have their references, so the flower
        // goes live fully wired.
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);

        MeshParts.Solid("Pot", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.07f, 0.06f, 0.07f), Pot);
        MeshParts.Solid("Rim", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.062f, 0f), new Vector3(0.08f, 0.014f, 0.08f), Pot);
        MeshParts.Solid("Soil", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0695f, 0f), new Vector3(0.068f, 0.002f, 0.068f), Soil);

        var plant = new GameObject("Plant");
        plant.Transform.SetParent(root.Transform, worldPositionStays: false);
        plant.Transform.LocalPosition = new Vector3(0f, 0.07f, 0f);
        var rig = root.AddComponent<FlowerRig>();
        rig.stem = MeshParts.Solid("Stem", plant.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, Vector3.One, Leaf).Transform;
        rig.leafLeft = Leafy("LeafLeft", plant.Transform, new Vector3(-0.022f, 0.05f, 0f), -25f);
        rig.leafRight = Leafy("LeafRight", plant.Transform, new Vector3(0.02f, 0.085f, 0f), 205f);

        // Mount and head are separate nodes, both known to the rig, so one can be posed without
        // overwriting the other's local pose.
        var mount = new GameObject("HeadMount");
        mount.Transform.SetParent(plant.Transform, worldPositionStays: false);
        rig.headMount = mount.Transform;
        var head = new GameObject("Head");
        head.Transform.SetParent(mount.Transform, worldPositionStays: false);
        rig.head = head.Transform;
        BuildHead(rig, head.Transform);

        // Puts the plant at the start of the growth clip before anything plays; it comes after
        // BuildHead so that the rig already holds all its parts.
        rig.Grow(0f);
        var clips = root.AddComponent<ClipPlayer>();
        clips.AddClip(GrowthClip, Growth);
        var moods = root.AddComponent<Animator>();
        moods.Controller = Moods;

        var flower = root.AddComponent<FlowerController>();
        flower.progressAnimation = clips;
        flower.progressClipName = GrowthClip;
        flower.emotionsAnimator = moods;
        // Only the counts are set. The parameter names keep their defaults, as in MakeMoods;
        // overriding a name here alone would leave the mood graph listening for a different one.
        flower.emotionNames = new FlowerController.AnimSettings { goodClipsCount = GoodVariants, badClipsCount = BadVariants };
        root.SetActive(true);
        return flower;
    }

    // The face looks out of the head's -z, towards a player in front of the table, tilted up a little.
    private static void BuildHead(FlowerRig rig, Transform head)
    {
        var face = new GameObject("Face");
        face.Transform.SetParent(head, worldPositionStays: false);
        face.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);

        var petals = new GameObject("Petals");
        petals.Transform.SetParent(face.Transform, worldPositionStays: false);
        rig.petals = petals.Transform;
        const int Count = 9;
        for (var i = 0; i < Count; i++)
        {
            // Nine petals stand 40 degrees apart, each rolled by its own angle so its long side
            // points outward. Petal 2, at 80 degrees, is centred near (0.006, 0.033).
            var angle = i * 360f / Count;
            var r = angle * MathF.PI / 180f;
            MeshParts.Solid($"Petal{i}", petals.Transform, PrimitiveMesh.Sphere,
                new Vector3(MathF.Cos(r) * 0.034f, MathF.Sin(r) * 0.034f, 0.004f), new Vector3(0.036f, 0.02f, 0.008f), Petal, new Vector3(0f, 0f, angle));
        }
        MeshParts.Solid("Center", face.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.046f, 0.046f, 0.016f), Center);
        MeshParts.Solid("EyeLeft", face.Transform, PrimitiveMesh.Sphere, new Vector3(-0.009f, 0.006f, -0.008f), new Vector3(0.006f, 0.008f, 0.003f), Feature);
        MeshParts.Solid("EyeRight", face.Transform, PrimitiveMesh.Sphere, new Vector3(0.009f, 0.006f, -0.008f), new Vector3(0.006f, 0.008f, 0.003f), Feature);
        rig.smile = Mouth("Smile", face.Transform, 1f);
        rig.frown = Mouth("Frown", face.Transform, -1f);
        // Both mouths occupy the same place, so only one is left showing; the flower starts with
        // the smile.
        rig.frown.SetActive(false);
    }

    // Three short strokes in a curve: up at the ends for a smile, down for a frown.
    private static GameObject Mouth(string name, Transform face, float curve)
    {
        var mouth = new GameObject(name);
        mouth.Transform.SetParent(face, worldPositionStays: false);
        mouth.Transform.LocalPosition = new Vector3(0f, -0.008f, -0.008f);
        MeshParts.Solid("Middle", mouth.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.008f, 0.0025f, 0.002f), Feature);
        // At curve 1 the side strokes sit 2 mm higher and tilt up outward; at -1 both height and
        // tilt flip. The inner ends fall near x = 0.0039, meeting the middle stroke's end at
        // 0.004.
        MeshParts.Solid("Left", mouth.Transform, PrimitiveMesh.Box, new Vector3(-0.0065f, 0.002f * curve, 0f), new Vector3(0.006f, 0.0025f, 0.002f), Feature,
            new Vector3(0f, 0f, -30f * curve));
        MeshParts.Solid("Right", mouth.Transform, PrimitiveMesh.Box, new Vector3(0.0065f, 0.002f * curve, 0f), new Vector3(0.006f, 0.0025f, 0.002f), Feature,
            new Vector3(0f, 0f, 30f * curve));
        return mouth;
    }

    /// <summary>
    /// The yaws passed in, -25 and 205, add up to 180, which makes the two leaves mirror each other
    /// sideways.
    /// </summary>
    private static Transform Leafy(string name, Transform plant, Vector3 at, float yaw) =>
        MeshParts.Solid(name, plant, PrimitiveMesh.Sphere, at, Vector3.One, Leaf, new Vector3(0f, yaw, 20f)).Transform;

    private static FlowerRig? Rig(GameObject flower) => flower.GetComponent<FlowerRig>();

    /// <summary>
    /// Runs while the static fields are being initialised, so it may use constants and methods, but
    /// a static field declared below Moods would still be unset here.
    /// </summary>
    private static AnimatorController MakeMoods()
    {
        var names = new FlowerController.AnimSettings();
        var moods = new AnimatorController();
        // A sway of 5 degrees either way; the sine is zero at both ends, so the loop has no jump.
        moods.AddState(IdleState, Mood(3f, true, static t => (Vector3.Zero, new Vector3(0f, 0f, 5f * MathF.Sin(2f * MathF.PI * t)), 0f, true)));
        // Hop and lean return to zero and the spin ends on a full turn, so the handover to idle
        // starts from a matching pose.
        moods.AddState(StartState, Mood(1.2f, false, static t =>
            (new Vector3(0f, 0.012f * MathF.Sin(MathF.PI * t), 0f), new Vector3(-15f * MathF.Sin(MathF.PI * t), 0f, 0f), 360f * Ease(t), true)));
        moods.AddState(GoodState(0), Mood(0.8f, false, static t => (new Vector3(0f, 0.02f * MathF.Sin(MathF.PI * t), 0f), Vector3.Zero, 0f, true)));
        // The spin ends at 40 degrees, the step between two of the nine petals, so a petal ring
        // turned that far looks unchanged. A different petal count would need a different angle.
        moods.AddState(GoodState(1), Mood(0.8f, false, static t => (Vector3.Zero, new Vector3(0f, 0f, 14f * MathF.Sin(4f * MathF.PI * t)), 40f * t, true)));
        moods.AddState(BadState(0), Mood(1f, false, static t => (new Vector3(0f, -0.008f * MathF.Sin(MathF.PI * t), 0f), new Vector3(30f * MathF.Sin(MathF.PI * t), 0f, 0f), 0f, false)));
        // Three shakes that fade out: the first peak, at t = 1/12, is 18 * 11/12 = 16.5 degrees,
        // and the last pose is straight.
        moods.AddState(BadState(1), Mood(1f, false, static t => (Vector3.Zero, new Vector3(0f, 18f * MathF.Sin(6f * MathF.PI * t) * (1f - t), 0f), 0f, false)));
        moods.AddState(WinState, Mood(1.4f, true, static t =>
            (new Vector3(0f, 0.015f * MathF.Abs(MathF.Sin(2f * MathF.PI * t)), 0f), new Vector3(0f, 0f, 10f * MathF.Sin(2f * MathF.PI * t)), 360f * t, true)));

        moods.AddInteger(names.randomClip);
        moods.AddAnyStateTransition(StartState).WhenTrigger(names.startTrigger);
        // The trigger and the number must both match: the good trigger with 1 plays Good1, and a
        // number outside the range matches no transition.
        for (var i = 0; i < GoodVariants; i++)
            moods.AddAnyStateTransition(GoodState(i)).WhenTrigger(names.goodTrigger).WhenInteger(names.randomClip, AnimatorConditionMode.Equals, i);
        for (var i = 0; i < BadVariants; i++)
            moods.AddAnyStateTransition(BadState(i)).WhenTrigger(names.badTrigger).WhenInteger(names.randomClip, AnimatorConditionMode.Equals, i);
        // Last: the winning report's gain mood fires with the win, and the win takes over a frame later.
        moods.AddAnyStateTransition(WinState).WhenTrigger(names.winTrigger);
        // One-shot moods play to their end and fall back to idle. The win has no such exit, so it
        // loops until another trigger takes over; a new one-shot state must be listed here.
        foreach (var once in (string[])[StartState, GoodState(0), GoodState(1), BadState(0), BadState(1)])
            moods.AddTransition(once, IdleState).AtExitTime(1f);
        return moods;
    }

    /// <summary>
    /// Any variant other than 0 gets the second name, so raising GoodVariants also needs a new name
    /// here and a new state in MakeMoods. BadState works the same way.
    /// </summary>
    public static string GoodState(int variant) => variant == 0 ? "Good0" : "Good1";

    public static string BadState(int variant) => variant == 0 ? "Bad0" : "Bad1";

    /// <summary>
    /// Wraps a pose function into a clip and keeps its input within 0 to 1: a looping clip turns
    /// 2.25 into 0.25, while a one-shot clip turns 1.1 into 1 and holds its last pose. A flower
    /// without a rig is skipped.
    /// </summary>
    private static ProceduralClip Mood(float seconds, bool loop, Func<float, (Vector3 Offset, Vector3 Tilt, float Spin, bool Happy)> pose) =>
        new(seconds, loop, (flower, t) =>
        {
            var (offset, tilt, spin, happy) = pose(loop ? t - MathF.Floor(t) : MathEx.Clamp01(t));
            Rig(flower)?.Pose(offset, tilt, spin, happy);
        });

    /// <summary>
    /// Fast at first, slowing to a stop: at t = 0.5 it gives 0.75, so the start spin has already
    /// covered 270 of its 360 degrees.
    /// </summary>
    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
