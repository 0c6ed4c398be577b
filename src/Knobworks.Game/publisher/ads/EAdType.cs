// The kinds of ad the game's own ad layer knows. Log lines print them by name.
public enum EAdType
{
    Banner = 0,
    Interstitial = 1,
    RewardVideo = 2,
}
