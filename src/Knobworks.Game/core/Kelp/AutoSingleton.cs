/*
 * Hands out one component per type argument, cached in the instance field inherited from the base.
 * Instance returns the cached component while it lives; otherwise Create searches the scene and,
 * finding nothing usable, builds an object that outlives scene loads. Quitting sets a flag that
 * stops the building but not the search, so Instance can then be null.
 */
using Knobworks.Engine;

namespace Kelp;

// A Kelp singleton that creates a surviving object when none is found, until the application quits.
public abstract class AutoSingleton<T> : Singleton<T> where T : Component, new()
{
    private static bool preventAutoCreationOnQuit;

    // A new run may create again, whatever the last one's quit said.
    static AutoSingleton() => EngineRuntime.JoinReset(static () => preventAutoCreationOnQuit = false);

    public new static T? Instance => instance is not null && instance.IsAlive() ? instance : Create();

    public static bool HasBeenInstantiated => instance is not null && instance.IsAlive();

    public static T? Create()
    {
        instance = Search();
        if ((instance is null || !instance.IsAlive()) && !preventAutoCreationOnQuit)
        {
            var go = new GameObject(typeof(T).Name);
            instance = go.AddComponent<T>();
            Objects.DontDestroyOnLoad(go);
            Log.Info("An instance of " + typeof(T).Name + " is needed in the scene, so '" + go.Name
                + "' was created with DontDestroyOnLoad.");
        }
        return instance;
    }

    /// <summary>
    /// Throws once quitting has begun. Instance does not call this, so a caller that wants an
    /// exception instead of a possible null must call it first.
    /// </summary>
    public static void CheckInstanceAccessConditions()
    {
        if (preventAutoCreationOnQuit)
            throw new InvalidOperationException("Accessing instance of " + typeof(T).Name + " while application is quiting is forbidden");
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("Application quitting, we won't allow to create anything new from now on for " + typeof(T).Name + " " + GameObject.Name);
        preventAutoCreationOnQuit = true;
        instance = null;
    }
}
