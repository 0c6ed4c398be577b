using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Prefabs;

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

    // The tail every device builder shares: its controller authored from the parameters, the visual
    // that shows it, the locked look on the part that carries it (a socket has none), then the tree
    // switched on. Every builder returns the root.
    public static GameObject Device<TController, TVisual>(GameObject root, Action<TController> author,
        Action<TVisual> show, MeshRenderer? lockLook = null)
        where TController : Component, new()
        where TVisual : Component, new()
    {
        author(root.AddComponent<TController>());
        show(root.AddComponent<TVisual>());
        if (lockLook is not null)
            MeshParts.Lockable(root, lockLook);
        return Finish(root);
    }

    // The visual of a device that moves one part: that part, and how long a move takes.
    public static Action<HandleVisual<TController>> Moves<TController>(Transform handle, float duration)
        where TController : BaseInteractableObject =>
        visual =>
        {
            visual.handle = handle;
            visual.duration = duration;
        };

    public static GameObject Finish(GameObject root)
    {
        root.SetActive(true);
        return root;
    }
}
