using Knobworks.Engine;

// The game's own ad layer: one module per ad type on this object, shows and hides by type, and
// runs a caller's close callback when the ad shown for it closes. With no module for a type a show
// completes at once; a rewarded show then counts as not watched, so nothing is paid for.
public sealed class AdManager : Singleton<AdManager>
{
    // Pending callbacks by type and unit, in show order: two shows of one unit before its close
    // both wait, and a close of one type never runs what waits for another.
    private readonly Dictionary<(EAdType Type, string Unit), List<Action>> closeCallbacks = new();
    private readonly List<BaseAdModule> modules = new();
    private static AdManager? survivor;
    private bool collected;

    // A manager in a later scene gives way to the one that already survives scene loads.
    protected override void Awake()
    {
        if (survivor.IsAlive() && !ReferenceEquals(survivor, this))
        {
            GameObject.SetActive(false);
            Objects.Destroy(GameObject);
        }
    }

    protected override void Start() => CollectModules();

    internal static void ForgetSurvivor() => survivor = null;

    public void Show(EAdType adType, Action? closeCallback)
    {
        Log.Info(adType + " showed!");
        CollectModules();
        var module = Get(adType);
        if (module is null)
        {
            if (adType == EAdType.RewardVideo)
            {
                Log.Info("RewardVideo: no module can show it; not watched");
                return;
            }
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
        if (!closeCallbacks.TryGetValue((adType, unit), out var waiting))
            closeCallbacks[(adType, unit)] = waiting = new List<Action>(1);
        waiting.Add(closeCallback);
    }

    public void Hide(EAdType adType)
    {
        Log.Info(adType + " hided!");
        CollectModules();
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
        if (!closeCallbacks.Remove((adType, adUnit), out var waiting))
        {
            Log.Info("AdManager: nothing waits for the close of " + adType + " unit '" + adUnit + "'");
            return;
        }
        foreach (var callback in waiting)
            callback();
    }

    private void HandleAbandon(EAdType adType, string adUnit)
    {
        closeCallbacks.Remove((adType, adUnit));
        Log.Info(adType + " unit '" + adUnit + "' closed before its end; not watched");
    }

    // On first use, not only on the first frame: a request made while the scene is still being
    // created must not miss modules that are already there. A module that has not come to life
    // yet is waited for, and requests until then complete at once.
    private void CollectModules()
    {
        if (collected)
            return;
        modules.Clear();
        GetComponents(modules);
        foreach (var module in modules)
        {
            if (!module.IsCreated)
            {
                modules.Clear();
                return;
            }
        }
        collected = true;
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
