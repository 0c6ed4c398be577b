using Knobworks.Engine;

// The game's own ad layer: one module per ad type on this object, shows and hides by type, and
// runs a caller's close callback when the ad shown for it closes. With no module for a type (or
// before the manager's first frame, when it has collected none yet) a show completes at once: the
// callback is the caller's way on after the ad, of any type, rewarded too.
public sealed class AdManager : Singleton<AdManager>
{
    // Pending callbacks by unit, in show order: two shows of one unit before its close both wait.
    // A close is matched by its unit alone, whatever type reports it.
    private readonly Dictionary<string, List<Action>> closeCallbacks = new();
    private readonly List<BaseAdModule> modules = new();
    private static AdManager? survivor;

    // A manager in a later scene gives way to the one that already survives scene loads.
    protected override void Awake()
    {
        if (survivor.IsAlive() && !ReferenceEquals(survivor, this))
        {
            GameObject.SetActive(false);
            Objects.Destroy(GameObject);
        }
    }

    protected override void Start()
    {
        GetComponents(modules);
        foreach (var module in modules)
        {
            module.Init();
            module.onClose += HandleClose;
            module.onAbandon += HandleAbandon;
        }
        ValidateModules();
        survivor = this;
        Objects.DontDestroyOnLoad(GameObject);
    }

    internal static void ForgetSurvivor() => survivor = null;

    public void Show(EAdType adType, Action? closeCallback)
    {
        Log.Info(adType + " showed!");
        var module = Get(adType);
        if (module is null)
        {
            closeCallback?.Invoke();
            return;
        }
        var unit = module.Show();
        if (string.IsNullOrEmpty(unit))
        {
            Log.Warning("AdManager: the " + adType + " module showed no ad unit; its close callback runs now");
            closeCallback?.Invoke();
            return;
        }
        if (closeCallback is null)
            return;
        if (!closeCallbacks.TryGetValue(unit, out var waiting))
            closeCallbacks[unit] = waiting = new List<Action>(1);
        waiting.Add(closeCallback);
    }

    public void Hide(EAdType adType)
    {
        Log.Info(adType + " hided!");
        Get(adType)?.Hide();
    }

    // A type served by several modules counts as served by none; start-up reports it.
    private BaseAdModule? Get(EAdType type)
    {
        BaseAdModule? found = null;
        foreach (var module in modules)
        {
            if (!module.IsAlive() || module.Type != type)
                continue;
            if (found is not null)
                return null;
            found = module;
        }
        return found;
    }

    private void HandleClose(EAdType adType, string adUnit)
    {
        if (!closeCallbacks.Remove(adUnit, out var waiting))
        {
            Log.Info("AdManager: nothing waits for the close of " + adType + " unit '" + adUnit + "'");
            return;
        }
        foreach (var callback in waiting)
            callback();
    }

    private void HandleAbandon(EAdType adType, string adUnit)
    {
        closeCallbacks.Remove(adUnit);
        Log.Info(adType + " unit '" + adUnit + "' closed before its end; not watched");
    }

    private void ValidateModules()
    {
        foreach (var type in Enum.GetValues<EAdType>())
        {
            var count = 0;
            foreach (var module in modules)
            {
                if (module.Type == type)
                    count++;
            }
            if (count > 1)
                Log.Error("AdManager found more that 1 AdModule of " + type);
            if (count != 1)
                Log.Warning("AdManager has no AdModule of " + type);
        }
    }
}
