using Knobworks.Engine;

// A global object created on first access and registered with GlobalObjectManager.
public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    protected static T? _instance;

    static GlobalObject() => EngineRuntime.JoinReset(static () => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                var created = new T();
                _instance = created;
                created.Init();
                GlobalObjectManager.Retain(created);
            }
            return _instance;
        }
    }

    protected virtual void Init()
    {
    }

    public virtual void Active()
    {
    }

    // The next Instance access creates a fresh object.
    public virtual void Release() => _instance = null;
}
