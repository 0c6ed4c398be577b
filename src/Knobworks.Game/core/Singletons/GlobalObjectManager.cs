using Knobworks.Engine;

// Holds global objects and retained scene objects for the rest of the run, until Release.
public static class GlobalObjectManager
{
    private static List<IGlobalObject>? _globalObjects;
    private static List<GameObject>? _gameObjects;

    public static void Retain(IGlobalObject go) => (_globalObjects ??= new List<IGlobalObject>()).Add(go);

    public static void Retain(GameObject go)
    {
        Objects.DontDestroyOnLoad(go);
        (_gameObjects ??= new List<GameObject>()).Add(go);
    }

    public static void Release()
    {
        ReleaseGlobalObjects();
        if (_gameObjects is not null)
        {
            for (var i = 0; i < _gameObjects.Count; i++)
            {
                var go = _gameObjects[i];
                if (go.IsAlive())
                    Objects.Destroy(go);
            }
            _gameObjects.Clear();
        }
        ResourcesCleanUp();
    }

    public static void ResourcesCleanUp() => Resources.UnloadUnusedAssets();

    // A new run: each global object is let go (its next access makes a fresh one) and the retained
    // scene objects are dropped with the run's scenes, without destroy callbacks.
    internal static void Forget()
    {
        ReleaseGlobalObjects();
        _gameObjects?.Clear();
    }

    // Indexed walk: a Release callback may retain more, which is released too.
    private static void ReleaseGlobalObjects()
    {
        if (_globalObjects is null)
            return;
        for (var i = 0; i < _globalObjects.Count; i++)
            _globalObjects[i].Release();
        _globalObjects.Clear();
    }
}
