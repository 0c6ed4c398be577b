using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Content;

public sealed record CounterParams : DeviceParams;

// A one-digit counter: a 5 cm housing with a digit drum and a lamp; its digits are drawn at creation.
public static class CounterPrefab
{
    public static GameObject Build(CounterParams p, Transform? parent = null)
    {
        var root = PrefabParts.Root("Counter", p, parent);
        PrefabParts.Part("Housing", root.Transform, new Vector3(0f, 0.03f, 0f));
        PrefabParts.Part("Drum", root.Transform, new Vector3(0f, 0.035f, 0f));
        PrefabParts.Part("Lamp", root.Transform, new Vector3(0f, 0.065f, 0f));
        PrefabParts.Box(root, new Vector3(0.05f, 0.06f, 0.05f), new Vector3(0f, 0.03f, 0f));

        var counter = root.AddComponent<CounterController>();
        counter.isInteractable = p.IsInteractable;

        // Visuals: meshes, the ten digit faces under "Drum", a CounterIndicator on "Lamp" and a CounterVisual.
        return PrefabParts.Finish(root);
    }
}
