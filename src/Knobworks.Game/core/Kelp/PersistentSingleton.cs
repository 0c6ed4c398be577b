using Knobworks.Engine;

namespace Kelp;

// The first instance survives scene loads; any later one destroys its own object as it comes to life.
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
{
    private static T? instance;

    static PersistentSingleton() => EngineRuntime.JoinReset(static () => instance = null);

    // A created one stores itself and is marked to survive as it comes to life, inside the lookup.
    public static T Instance => SingletonLookup.FindOrCreate(ref instance, "");

    protected override void Awake()
    {
        if (instance is null || !instance.IsAlive())
        {
            Log.Info("here");
            instance = (T)this;
            Objects.DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Objects.Destroy(GameObject);
        }
    }
}
