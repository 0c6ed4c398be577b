namespace Knobworks.Game.Tests.Publisher.Ads;

// An ad module of any type that records its shows and hides and closes when a test says so.
public sealed class ProbeAdModule : BaseAdModule
{
    public EAdType type;
    public int Shows;
    public int Hides;
    public bool EmptyUnit;

    public override EAdType Type => type;

    public string Unit => currentAdUnit;

    public override void Init() => UpdateCurrentUnit();

    public override string Show()
    {
        Shows++;
        return EmptyUnit ? "" : currentAdUnit;
    }

    public override void Hide() => Hides++;

    public void Close(string unit) => CloseCallback(unit);

    public void Abandon(string unit) => AbandonCallback(unit);

    protected override void LoadAd()
    {
    }

    protected override void RequestAd(string adUnit)
    {
    }
}
