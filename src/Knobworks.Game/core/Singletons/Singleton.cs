using Knobworks.Engine;

// A scene singleton found or created on first access. The object it creates is an ordinary scene
// object: it dies with its scene, and the next access finds or creates another.
public abstract class Singleton<T> : Behaviour where T : Component, new()
{
    private static T? instance;

    static Singleton() => EngineRuntime.JoinReset(static () => instance = null);

    public static T Instance => SingletonLookup.FindOrCreate(ref instance, " (Singleton)");
}
