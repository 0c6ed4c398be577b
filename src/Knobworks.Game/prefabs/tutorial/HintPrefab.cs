using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Pictures;

namespace Knobworks.Game.Prefabs;

public sealed record HintParams : PlacementParams
{
    // The device the hint is about (a path of an object placed earlier in the file).
    public BaseInteractableObject? Device { get; set; }

    // Unique across the game: the hint is remembered as passed under "MTUT_" + this number.
    public int TutorialId { get; set; }

    public HintGesture Gesture { get; set; }

    // Kept only in the second level ever played.
    public bool SecondLevelOnly { get; set; }
}

// A hint card standing over the table beside its device: a hand or arrow picture with one short
// word, tipped back to face a player at the table's front edge. It has no collider, so touches go
// through it to the devices.
public static class HintPrefab
{
    public const float CardSize = 0.1f;
    private const float Tilt = 50f;
    private static readonly Color WordColor = new(0.14f, 0.13f, 0.18f);

    public static GameObject Build(HintParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Hint", p, parent);
        root.Layer = Layers.Default;
        var card = PrefabParts.Part("Card", root.Transform, new Vector3(0f, 0.07f, 0f));
        card.Transform.LocalEulerAngles = new Vector3(Tilt, 0f, 0f);

        var picture = Quad("Picture", card.Transform, new Vector3(0f, 0.02f, 0f), new Vector2(CardSize, CardSize), Color.White);
        picture.Material.MainTexture = HintPictures.Of(p.Gesture);
        var text = HintPictures.Word(p.Gesture);
        // Wide enough for the word: about 1.4 cm a letter at this size, and a margin.
        Quad("WordBack", card.Transform, new Vector3(0f, -0.045f, 0f), new Vector2(MathF.Max(0.08f, 0.014f * text.Length + 0.02f), 0.026f),
            DevicePalette.Ivory);
        var label = PrefabParts.Part("Word", card.Transform, new Vector3(0f, -0.045f, -0.001f));
        var word = label.AddComponent<TextMesh>();
        word.Text = text;
        word.CharacterSize = 0.026f;
        word.Color = WordColor;

        var hint = root.AddComponent<MechanicTutorialController>();
        hint.interactable = p.Device;
        hint.tutorialID = p.TutorialId;
        if (p.SecondLevelOnly)
            root.AddComponent<TutorialChecker>();
        return PrefabParts.Finish(root);
    }

    // A flat card facing the card's -z. Drawn in the see-through pass, after the table, and lit
    // evenly whichever way it faces.
    private static MeshRenderer Quad(string name, Transform parent, Vector3 localPosition, Vector2 size, Color color)
    {
        var part = PrefabParts.Part(name, parent, localPosition);
        part.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Quad;
        renderer.Material.Color = color.WithAlpha(0.99f);
        renderer.Material.EmissionColor = new Color(0.45f, 0.45f, 0.45f);
        return renderer;
    }
}
