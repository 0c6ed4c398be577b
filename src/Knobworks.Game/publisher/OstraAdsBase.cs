using Knobworks.Engine;

// A marker of the ad-component family; scenes may carry it, it does nothing itself.
public sealed class OstraAdsBase : Behaviour
{
}
