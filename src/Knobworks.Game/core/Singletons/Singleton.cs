using Knobworks.Engine;

// A scene singleton found or created on first access. The object it creates is an ordinary scene
// object: it dies with its scene, and the next access finds or creates another.
public abstract class Singleton<T> : Behaviour where T : Component, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance is null || !instance.IsAlive())
                instance = Objects.FindObjectOfType<T>();
            if (instance is null || !instance.IsAlive())
            {
                var created = new GameObject().AddComponent<T>();
                instance = created;
                created.GameObject.Name = typeof(T).FullName + " (Singleton)";
            }
            return instance;
        }
    }
}
