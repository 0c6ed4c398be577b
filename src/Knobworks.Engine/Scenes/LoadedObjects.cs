namespace Knobworks.Engine;

/// Every object of the loaded scenes (active first, then persistent) in creation order, walked
/// without allocating. Only for walks that run no game callbacks while they are under way.
internal struct LoadedObjects
{
    private readonly Scene[] scenes;
    private int scene;
    private int index;

    private LoadedObjects(Scene[] scenes)
    {
        this.scenes = scenes;
        scene = 0;
        index = -1;
        Current = null!;
    }

    public static LoadedObjects All => new(SceneManager.LoadedScenes);

    public GameObject Current { get; private set; }

    public readonly LoadedObjects GetEnumerator() => this;

    public bool MoveNext()
    {
        while (scene < scenes.Length)
        {
            SlotList<GameObject> objects = scenes[scene].Objects;
            while (++index < objects.Count)
            {
                if (objects[index] is { } go)
                {
                    Current = go;
                    return true;
                }
            }
            scene++;
            index = -1;
        }
        return false;
    }
}
