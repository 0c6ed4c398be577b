using Knobworks.Engine;

namespace Kelp;

// The first instance survives scene loads; any later one destroys its own object as it comes to life.
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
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
                // The creation step inside AddComponent already stores the component and marks it to survive.
                var created = new GameObject().AddComponent<T>();
                instance = created;
                created.GameObject.Name = created.GetType().FullName ?? created.GetType().Name;
            }
            return instance;
        }
    }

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
