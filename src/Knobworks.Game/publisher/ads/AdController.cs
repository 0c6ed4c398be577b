using Core.PrefsValue;
using Knobworks.Engine;

// Connects the ad layer to the bus: a banner when it comes to life, an interstitial or a rewarded
// video when the configured events arrive. Interstitials keep a gap between them and, in the very
// first run after installation, wait for the start delay.
public sealed class AdController : Behaviour
{
    public string rewardedTriggerEvent = "";
    public string interTriggerEvent = "";
    public float interStartDelay;
    public float interDelay;

    private PrefsInt firstSession = null!;
    private float lastInterShow;

    protected override void Awake()
    {
        firstSession = new PrefsInt(PrefsNames.FirstSession);
        Listen(rewardedTriggerEvent, ShowRewarded, "rewarded");
        Listen(interTriggerEvent, ShowInterstitial, "interstitial");
        AdManager.Instance.Show(EAdType.Banner, null);
        if (firstSession.Value == 1)
        {
            interStartDelay = 0f;
        }
        else
        {
            // No interstitial came before, so none keeps a gap: the start delay alone holds back
            // the first one. Later runs count the gap from this controller's creation.
            lastInterShow = float.NegativeInfinity;
        }
        firstSession.Value = 1;
    }

    public void ShowInterstitial(Component? sender, object? param)
    {
        var callback = param as Action;
        var now = Time.RealtimeSinceStartup;
        if (now >= interStartDelay && now >= lastInterShow + interDelay)
        {
            lastInterShow = now;
            AdManager.Instance.Show(EAdType.Interstitial, callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    public void ShowRewarded(Component? sender, object? param) => AdManager.Instance.Show(EAdType.RewardVideo, param as Action);

    private void Listen(string eventName, EventHandler handler, string kind)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("AdController on '" + Name + "' has no " + kind + " trigger event; it listens for none");
            return;
        }
        this.Subscribe(eventName, handler);
    }
}
