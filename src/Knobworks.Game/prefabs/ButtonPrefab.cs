using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Animation;

namespace Knobworks.Game.Prefabs;

// How a button shows itself: a latching push button, a latching key, or a piano key that tips
// while it is held.
public enum ButtonStyle
{
    Push = 0,
    Key = 1,
    Piano = 2,
}

public sealed record ButtonParams : DeviceParams
{
    public bool IsEnabled { get; set; }
    public ButtonStyle Style { get; set; }

    // A pulsing halo that asks for the first touch and stops at it.
    public bool Attention { get; set; }
}

// A push button: a 6 cm square base with a cap that the visual presses down.
public static class ButtonPrefab
{
    public const float Duration = 0.1f;
    public const string PulseState = "Pulse";
    public const string RestState = "Rest";
    private const float HaloSize = 0.07f;
    // Of the cap's own colour, added as glow while the button is on.
    private const float CapGlow = 0.55f;
    public static readonly Vector3 CapUp = new(0f, 0.025f, 0f);
    // Sunk to just above the base: a latched button reads as down from across the table.
    public static readonly Vector3 CapDown = new(0f, 0.014f, 0f);

    // A piano key hinges at its back edge and tips its front down by this much.
    public static readonly Vector3 PianoHinge = new(0f, 0.022f, 0.026f);
    public static readonly Vector3 PianoDown = new(5f, 0f, 0f);

    public static GameObject Build(ButtonParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Button", p, parent);
        var plate = PrefabParts.Part("Base", root.Transform, new Vector3(0f, 0.01f, 0f));
        MeshParts.Solid("BaseMesh", plate.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.06f, 0.02f, 0.06f), DevicePalette.Body);
        var piano = p.Style == ButtonStyle.Piano;
        var cap = PrefabParts.Part("Cap", root.Transform, piano ? PianoHinge : p.IsEnabled ? CapDown : CapUp);
        var capMesh = piano
            ? MeshParts.Solid("KeyMesh", cap.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.004f, -0.026f), new Vector3(0.04f, 0.012f, 0.054f), DevicePalette.Ivory)
            : p.Style == ButtonStyle.Key
                ? MeshParts.Solid("CapMesh", cap.Transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.044f, 0.016f, 0.044f), DevicePalette.Sky)
                : MeshParts.Solid("CapMesh", cap.Transform, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.042f, 0.016f, 0.042f), DevicePalette.Coral);
        var glow = MeshParts.Sparkles("OnGlow", root.Transform, new Vector3(0f, 0.035f, 0f), DevicePalette.Lemon);
        PrefabParts.Box(root, new Vector3(0.06f, 0.035f, 0.06f), new Vector3(0f, 0.0175f, 0f));

        root.AddComponent<ButtonContactSound>().piano = piano;
        MeshParts.Lamp(root, plate.Transform, new Vector3(-0.022f, 0.0105f, -0.022f), 0.008f);
        var lit = root.AddComponent<GlowWhileOn>();
        lit.part = capMesh;
        var colour = capMesh.Material.Color;
        lit.glow = new Color(colour.R * CapGlow, colour.G * CapGlow, colour.B * CapGlow);

        void Author(ButtonController button)
        {
            button.isInteractable = p.IsInteractable;
            button.isEnabled = p.IsEnabled;
        }

        // The glow while on, and the halo asking for the first touch, come with the visual.
        void Effects()
        {
            root.AddComponent<ActiveFX>().fx = glow;
            if (p.Attention)
                AddAttention(root);
        }

        GameObject Pushed<TVisual>() where TVisual : ButtonVisual, new() =>
            PrefabParts.Device<ButtonController, TVisual>(root, Author, visual =>
            {
                visual.Handle = cap.Transform;
                visual.offPossition = CapUp;
                visual.onPossition = CapDown;
                visual.duration = Duration;
                Effects();
            }, capMesh);

        if (!piano)
            return p.Style == ButtonStyle.Key ? Pushed<KeyVisual>() : Pushed<ButtonVisual>();
        return PrefabParts.Device<ButtonController, PianoKeyVisual>(root, Author, visual =>
        {
            visual.Handle = cap.Transform;
            visual.offRotation = Vector3.Zero;
            visual.onRotation = PianoDown;
            visual.duration = Duration;
            Effects();
        }, capMesh);
    }

    // Shared by every button: the clips pose the halo of the button they play on.
    private static readonly AnimatorController AttentionMoves = MakeAttentionMoves();

    private static void AddAttention(GameObject root)
    {
        var halo = MeshParts.Solid("Attention", root.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0205f, 0f),
            new Vector3(HaloSize, 0.001f, HaloSize), DevicePalette.Lemon.WithAlpha(0.8f)).Glowing(DevicePalette.Lemon);
        var effects = root.AddComponent<ButtonVisualEffects>();
        effects._fxStartEffect = halo.GameObject;
        effects._fxAnimator = root.AddComponent<Animator>();
        effects._fxAnimator.Controller = AttentionMoves;
    }

    private static AnimatorController MakeAttentionMoves()
    {
        var moves = new AnimatorController();
        moves.AddState(PulseState, new ProceduralClip(1.2f, true, static (button, t) =>
        {
            if (button.Transform.Find("Attention") is { } halo)
            {
                var size = HaloSize * (1f + 0.12f * MathF.Sin(2f * MathF.PI * t));
                halo.LocalScale = new Vector3(size, 0.001f, size);
            }
        }));
        moves.AddState(RestState, new ProceduralClip(1f, false, static (_, _) => { }));
        moves.AddAnyStateTransition(RestState).WhenTrigger(ButtonVisualEffects.StopTrigger);
        return moves;
    }
}
