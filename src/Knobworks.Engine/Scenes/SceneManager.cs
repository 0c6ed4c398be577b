namespace Knobworks.Engine;

/// Scene loading over a build list supplied by content. A load request is carried out at the end of
/// the frame (async: at the end of a later frame): the old scene's objects are destroyed (persistent
/// ones kept), the new scene is populated with callbacks held back, then its objects wake in creation
/// order, then SceneLoaded is raised; their Starts run at the start of the next frame.
public static class SceneManager
{
    private const string StartupSceneName = "Untitled";

    private static readonly List<AsyncOperation> WaitingOperations = new();
    private static IReadOnlyList<string> buildList = Array.Empty<string>();
    private static Action<Scene>? populate;
    private static int pendingIndex = -1;
    private static int pendingReadyFrame;

    static SceneManager() => Reset();

    public static IReadOnlyList<string> BuildList => buildList;

    public static Scene ActiveScene { get; private set; } = null!;

    public static Scene PersistentScene { get; private set; } = null!;

    /// After the new scene's Awake/OnEnable, before its Starts.
    public static event Action<Scene>? SceneLoaded;

    /// Active first, then persistent: the order lookups search in.
    internal static Scene[] LoadedScenes { get; private set; } = null!;

    public static void Configure(IReadOnlyList<string> scenes, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(builder);
        buildList = scenes.ToArray();
        populate = builder;
    }

    /// Switches at the end of the current frame; a later request in the same frame wins.
    public static void LoadScene(string name) => Request(IndexOf(name), null, 0);

    public static void LoadScene(int buildIndex) => Request(CheckIndex(buildIndex), null, 0);

    /// Switches at the end of a frame after the current one; IsDone once the new scene is in.
    public static AsyncOperation LoadSceneAsync(string name) => RequestAsync(IndexOf(name));

    public static AsyncOperation LoadSceneAsync(int buildIndex) => RequestAsync(CheckIndex(buildIndex));

    /// Build index 0 at once (host start-up).
    public static void LoadFirstScene()
    {
        if (CheckIndex(0) < 0)
            return;
        pendingIndex = -1;
        Switch(0);
    }

    /// End-of-frame point of the loop.
    internal static void ApplyPendingLoad()
    {
        if (pendingIndex < 0 || Time.CurrentFrame < pendingReadyFrame)
            return;
        int index = pendingIndex;
        pendingIndex = -1;
        Switch(index);
    }

    internal static void Reset()
    {
        if (LoadedScenes is not null)
        {
            foreach (Scene scene in LoadedScenes)
                AbandonAll(scene);
        }
        buildList = Array.Empty<string>();
        populate = null;
        SceneLoaded = null;
        pendingIndex = -1;
        pendingReadyFrame = 0;
        WaitingOperations.Clear();
        ActiveScene = new Scene(StartupSceneName, -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        LoadedScenes = [ActiveScene, PersistentScene];
    }

    private static AsyncOperation RequestAsync(int index)
    {
        var operation = new AsyncOperation();
        if (index < 0)
        {
            operation.Complete();
            return operation;
        }
        Request(index, operation, 1);
        return operation;
    }

    private static void Request(int index, AsyncOperation? operation, int framesToWait)
    {
        if (index < 0)
            return;
        pendingIndex = index;
        pendingReadyFrame = Time.CurrentFrame + framesToWait;
        if (operation is not null)
            WaitingOperations.Add(operation);
    }

    private static void Switch(int index)
    {
        Scene old = ActiveScene;
        List<GameObject> roots = ListPool<GameObject>.Rent();
        // OnDestroy may create objects in the scene being left; they go too (a few rounds at most).
        for (int round = 0; round < 8 && old.Objects.Live > 0; round++)
        {
            old.GetRootGameObjects(roots);
            foreach (GameObject root in roots)
                Destruction.Immediate(root);
            roots.Clear();
        }
        ListPool<GameObject>.Return(roots);
        AbandonAll(old);

        var scene = new Scene(buildList[index], index);
        ActiveScene = scene;
        LoadedScenes = [scene, PersistentScene];
        Lifecycle.BeginDefer();
        try
        {
            populate?.Invoke(scene);
        }
        catch (Exception e)
        {
            CallbackErrors.Report(e, $"Building scene '{scene.Name}'");
        }
        finally
        {
            Lifecycle.EndDefer();
        }

        // Operations superseded by this load complete with it, so nothing waits forever.
        foreach (AsyncOperation operation in WaitingOperations)
            operation.Complete();
        WaitingOperations.Clear();
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            CallbackErrors.Report(e, $"SceneLoaded for '{scene.Name}'");
        }
    }

    private static int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
        {
            if (buildList[i] == name)
                return i;
        }
        Log.Error($"Scene '{name}' is not in the build list");
        return -1;
    }

    private static int CheckIndex(int index)
    {
        if (index >= 0 && index < buildList.Count)
            return index;
        Log.Error($"Scene index {index} is not in the build list");
        return -1;
    }

    private static void AbandonAll(Scene scene)
    {
        int end = scene.Objects.BeginWalk();
        for (int i = 0; i < end; i++)
        {
            if (scene.Objects[i] is { } go)
                Destruction.Abandon(go);
        }
        scene.Objects.EndWalk();
        scene.Objects.Clear();
        scene.IsLoaded = false;
    }
}
