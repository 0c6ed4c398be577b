using Knobworks.Engine;

namespace Kelp;

// A scene singleton that never creates itself: the newest component to come to life wins.
public abstract class Singleton<T> : Behaviour where T : Component
{
    protected static T? instance;

    // One instance field per type argument: each joins the reset as its type is first used.
    static Singleton() => EngineRuntime.JoinReset(static () => instance = null);

    public static T? Instance => instance is not null && instance.IsAlive() ? instance : instance = Search();

    public static T? Search()
    {
        var all = Objects.FindObjectsOfType<T>();
        // With two or more matches there is no telling which is meant, so none is picked and the
        // caller gets null.
        if (all.Length > 1)
        {
            Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
            return null;
        }
        return all.Length == 1 ? all[0] : null;
    }

    protected override void Awake()
    {
        if (instance is not null && instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Log.Error("Instance of " + GetType().Name + " already existing at " + instance.GameObject.Scene.Name
                + " ... overriding it with " + GameObject.Scene.Name);
        }
        instance = GetComponent<T>();
    }
}
