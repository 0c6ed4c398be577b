using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record ButtonParams : DeviceParams
{
    public bool IsEnabled { get; init; }
}

// A push button: a 6 cm square base with a cap that the visual presses down.
public static class ButtonPrefab
{
    public static readonly Vector3 CapUp = new(0f, 0.025f, 0f);
    public static readonly Vector3 CapDown = new(0f, 0.018f, 0f);

    public static GameObject Build(ButtonParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Button", p, parent);
        PrefabParts.Part("Base", root.Transform, new Vector3(0f, 0.01f, 0f));
        PrefabParts.Part("Cap", root.Transform, p.IsEnabled ? CapDown : CapUp);
        PrefabParts.Box(root, new Vector3(0.06f, 0.035f, 0.06f), new Vector3(0f, 0.0175f, 0f));

        var button = root.AddComponent<ButtonController>();
        button.isInteractable = p.IsInteractable;
        button.isEnabled = p.IsEnabled;

        // Visuals: meshes for "Base" and "Cap", and a ButtonVisual moving "Cap" between CapUp and CapDown.
        return PrefabParts.Finish(root);
    }
}
