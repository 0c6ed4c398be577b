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
        // Indexed walks: a Release callback may retain more, which is released too.
        if (_globalObjects is not null)
        {
            for (var i = 0; i < _globalObjects.Count; i++)
                _globalObjects[i].Release();
            _globalObjects.Clear();
        }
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
}
