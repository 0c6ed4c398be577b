using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

namespace Knobworks.Game.Content;

// Building blocks of the prefab builders. A tree is built inactive and switched on once every
// field is authored, so components wake up to a complete object like one loaded from a scene.
internal static class PrefabParts
{
    public static GameObject Root(string defaultName, PlacementParams p, Transform? parent)
    {
        var root = new GameObject(p.Name ?? defaultName) { Layer = Layers.Device };
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = p.Position;
        root.Transform.LocalEulerAngles = p.Rotation;
        return root;
    }

    public static GameObject Part(string name, Transform parent, Vector3 localPosition, int layer = Layers.Default)
    {
        var part = new GameObject(name) { Layer = layer };
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    public static BoxCollider Box(GameObject owner, Vector3 size, Vector3 center)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    public static GameObject Finish(GameObject root)
    {
        root.SetActive(true);
        return root;
    }
}
