using Knobworks.Engine;

// What a module for one ad type of one ad network implements. It lives on the AdManager's object,
// keeps the ad units of the running platform, says which unit a show uses, and reports closes.
public abstract class BaseAdModule : Behaviour
{
    public string[]? androidAdUnits;
    public string[]? iosAdUnits;

    // Raised when an ad of this module closes, with the module's type and the unit that closed.
    public event Action<EAdType, string>? onClose;

    // Raised when a rewarded ad ends before it was seen to its end: nothing is due for it.
    public event Action<EAdType, string>? onAbandon;

    protected string[] adUnits = [];
    protected string currentAdUnit = "";

    public abstract EAdType Type { get; }

    // Desktop and editor runs use the iOS list too. A module without units for this platform
    // removes itself at once, so the manager never finds it.
    protected override void Awake()
    {
        var units = Application.Platform == RuntimePlatform.Android ? androidAdUnits : iosAdUnits;
        if (units is null || units.Length == 0)
        {
            Log.Warning(Type + " ad module on '" + Name + "' has no ad units for this platform; it removes itself");
            Objects.DestroyImmediate(this);
            return;
        }
        adUnits = units;
    }

    public virtual void Init()
    {
    }

    // Shows an ad and returns the unit it uses.
    public virtual string Show() => currentAdUnit;

    public abstract void Hide();

    protected abstract void LoadAd();

    // Preloads an ad of the unit.
    protected abstract void RequestAd(string adUnit);

    protected void UpdateCurrentUnit() => currentAdUnit = adUnits[GameRandom.Range(0, adUnits.Length)];

    protected void CloseCallback(string adUnit)
    {
        RequestAd(adUnit);
        UpdateCurrentUnit();
        onClose?.Invoke(Type, adUnit);
    }

    // The close of a rewarded ad that was not seen to its end: the next ad is prepared as after
    // any close, and the manager drops what waited for this one instead of running it.
    protected void AbandonCallback(string adUnit)
    {
        RequestAd(adUnit);
        UpdateCurrentUnit();
        onAbandon?.Invoke(Type, adUnit);
    }
}
