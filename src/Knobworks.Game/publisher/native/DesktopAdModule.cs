using Knobworks.Engine;

namespace Knobworks.Game.Publisher.Native;

// An ad module of the game's own ad layer shown by the desktop native side's overlays. With
// monetisation off nothing shows: a full-screen ad closes on the next frame (after the manager has
// noted what waits for it), a rewarded one as watched. Without a desktop native side it warns once
// and its rewarded ads count as not watched.
public abstract class DesktopAdModule : BaseAdModule
{
    private readonly List<(string Unit, bool Completed)> dueCloses = new();

    protected DesktopPublisherService? Service { get; private set; }

    protected PublisherOverlay? Overlay => Service is { ShowsAds: true } service ? service.Overlay : null;

    public override void Init()
    {
        Service = DesktopPublisherService.Installed;
        if (Service is null)
            Log.Warning(Type + " ad module on '" + Name + "': no desktop native side runs; its ads close at once");
        LoadAd();
    }

    protected override void LoadAd()
    {
        UpdateCurrentUnit();
        RequestAd(currentAdUnit);
    }

    // The overlays are drawn in code and always ready: there is nothing to fetch.
    protected override void RequestAd(string adUnit)
    {
    }

    protected void CloseNextFrame(string adUnit, bool completed) => dueCloses.Add((adUnit, completed));

    // From an overlay, which outlives the scene: a module that is gone reports nothing.
    protected void Closed(string adUnit, bool completed)
    {
        if (!this.IsAlive())
            return;
        if (completed)
            CloseCallback(adUnit);
        else
            AbandonCallback(adUnit);
    }

    protected override void Update()
    {
        if (dueCloses.Count == 0)
            return;
        var due = dueCloses.ToArray();
        dueCloses.Clear();
        foreach (var (unit, completed) in due)
            Closed(unit, completed);
    }
}
