using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

public sealed record PlayPanelParams : PlacementParams
{
    // Change of the slider per frame while fast-forward or rewind is held.
    public float Progress { get; set; } = 0.006f;

    // Where the slider starts, 0 to 1.
    public float Value { get; set; }
}

// A media panel: play, rewind and fast-forward keys in a row with a slider behind them. Only play
// is unlocked at the start; rewind and fast-forward wait for it, and the slider is moved by them
// alone. The slider may still be a target; the two keys never are.
public static class PlayPanelPrefab
{
    public const string PlayName = "Play";
    public const string BackwardName = "Backward";
    public const string ForwardName = "Forward";
    public const string SliderName = "Progress";
    private const float KeyGap = 0.075f;

    public static GameObject Build(PlayPanelParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("PlayPanel", p, parent);
        root.Layer = Layers.Default;
        MeshParts.Solid("Plate", root.Transform, PrimitiveMesh.Box, new Vector3(0f, 0.002f, 0.03f), new Vector3(0.25f, 0.004f, 0.16f), DevicePalette.BodyLight);

        var play = Key(root, PlayName, 0f, ">");
        var backward = Key(root, BackwardName, -KeyGap, "<<");
        var forward = Key(root, ForwardName, KeyGap, ">>");
        backward.GameObject.AddComponent<GeneratorIgnore>();
        forward.GameObject.AddComponent<GeneratorIgnore>();

        // Across the panel, low end on the left, under rewind.
        var slider = SliderPrefab.Build(new SliderParams
        {
            Name = SliderName,
            Position = new Vector3(0f, 0.004f, 0.075f),
            Rotation = new Vector3(0f, 90f, 0f),
            Value = p.Value,
            Length = 0.18f,
        }, root.Transform).GetComponent<SliderController>()!;
        slider.GameObject.AddComponent<IndirectControll>();

        var panel = root.AddComponent<PlayPanelController>();
        panel.playButton = play;
        panel.forwardButton = forward;
        panel.backwardButton = backward;
        panel.progressSlider = slider;
        panel.progress = p.Progress;
        return PrefabParts.Finish(root);
    }

    private static ButtonController Key(GameObject panel, string name, float x, string symbol)
    {
        var key = ButtonPrefab.Build(new ButtonParams { Name = name, Style = ButtonStyle.Key, Position = new Vector3(x, 0.004f, 0f) }, panel.Transform);
        // The symbol lies on the plate in front of the key, readable from the player's side.
        var label = PrefabParts.Part(name + "Label", panel.Transform, new Vector3(x, 0.0045f, -0.045f));
        label.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Text = symbol;
        text.CharacterSize = 0.02f;
        text.Color = DevicePalette.Ivory;
        return key.GetComponent<ButtonController>()!;
    }
}
