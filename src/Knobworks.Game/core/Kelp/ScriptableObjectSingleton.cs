/*
 * Loads one asset per type argument on first use and keeps it in _instance. Instance and HasAsset
 * share that field and the path from PathName, so whichever runs first does the load, but only
 * Instance logs and times it. Refresh empties the field, so the next access loads again.
 */
using System.Reflection;
using Knobworks.Engine;

namespace Kelp;

// A configuration asset loaded once from the packaged resources by its type name.
public abstract class ScriptableObjectSingleton<T> where T : class
{
    private const long SlowLoadMilliseconds = 500;

    protected static T? _instance;

    // Resources are reset with the run, so the asset loaded from them goes too.
    static ScriptableObjectSingleton() => EngineRuntime.JoinReset(Refresh);

    public static T? Instance
    {
        get
        {
            if (_instance is not null)
                return _instance;
            var path = PathName();
            Log.Info(string.Format("Loading {0}'s singleton at {1} ", typeof(T).Name, " instance at " + path));
            var started = SingletonStopwatch.Milliseconds();
            _instance = Resources.Load<T>(path);
            var elapsed = SingletonStopwatch.Milliseconds() - started;
            // A failed load leaves the field null, so the next access tries again and repeats this
            // warning.
            if (_instance is null)
                Log.Warning(string.Format("Can't load singleton at {0}", path));
            if (elapsed > SlowLoadMilliseconds)
                Log.Warning("Singleton " + path + " took " + elapsed + " milliseconds to create.");
            return _instance;
        }
    }

    public static bool HasAsset
    {
        get
        {
            _instance ??= Resources.Load<T>(PathName());
            return _instance is not null;
        }
    }

    public static string PathName()
    {
        // For a class Foo, folder "Config" gives "Config/Foo" and no attribute gives "Foo".
        var folder = typeof(T).GetCustomAttribute<ScriptableSingletonFolderAttribute>(inherit: false);
        return folder is null ? typeof(T).Name : string.Format("{0}/{1}", folder.folder, typeof(T).Name);
    }

    public static void Refresh() => _instance = null;
}
