namespace Knobworks.Engine;

/// Creation, destruction and lookup of scene objects.
public static class Objects
{
    /// Marks and queues: the object and its children stay usable until the end of the frame, then
    /// get OnDisable and OnDestroy. A null or destroyed object is ignored.
    public static void Destroy(GameObject? o)
    {
        if (o is not null)
            Destruction.Enqueue(o);
    }

    /// Marks and queues, like Destroy(GameObject). The Transform cannot be destroyed on its own.
    public static void Destroy(Component? c)
    {
        if (c is not null)
            Destruction.Enqueue(c);
    }

    /// Destroys at the end of the first frame at least delaySeconds of game time later.
    public static void Destroy(GameObject? o, float delaySeconds)
    {
        if (o is not null)
            Destruction.EnqueueAfter(o, delaySeconds);
    }

    public static void DestroyImmediate(GameObject? o)
    {
        if (o is not null)
            Destruction.Immediate(o);
    }

    public static void DestroyImmediate(Component? c)
    {
        if (c is not null)
            Destruction.Immediate(c);
    }

    /// Deep copy of the template's tree; see ObjectCloner.
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent);

    /// Moves the object's root (with its whole tree) to the persistent scene, which survives loads.
    public static void DontDestroyOnLoad(GameObject? o)
    {
        if (!o.IsAlive())
            return;
        GameObject root = o.Transform.Root.GameObject;
        if (!ReferenceEquals(root, o))
            Log.Warning($"DontDestroyOnLoad on child '{o.Name}' keeps its root '{root.Name}' and the whole tree");
        if (!ReferenceEquals(root.Scene, SceneManager.PersistentScene))
            Lifecycle.MoveToScene(root, SceneManager.PersistentScene);
    }

    /// The first match in the active scene, then the persistent scene, in creation order.
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject go in LoadedObjects.All)
        {
            if ((includeInactive || go.ActiveInHierarchy) && go.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// Appends every match (several per object when it has several).
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (GameObject go in LoadedObjects.All)
        {
            if (includeInactive || go.ActiveInHierarchy)
                go.GetComponents(results);
        }
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }

    /// An active object by exact name, in any loaded scene.
    public static GameObject? Find(string name)
    {
        foreach (GameObject go in LoadedObjects.All)
        {
            if (go.ActiveInHierarchy && go.Name == name)
                return go;
        }
        return null;
    }
}
