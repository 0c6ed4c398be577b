namespace Knobworks.Game.Publisher.Native;

// Settings of the desktop native side. Two of them exist to show the unhappy paths: ads that are
// never available, and a login that fails.
public sealed class DesktopPublisherOptions
{
    public MonetisationMode Monetisation { get; init; } = MonetisationSetting.Default;

    // False: every ad availability query answers false, so no ad is ever requested.
    public bool AdsAvailable { get; init; } = true;

    public bool LoginSucceeds { get; init; } = true;

    public int ChannelValue { get; init; }

    // Length of the placeholder rewarded video, real seconds.
    public float RewardedVideoSeconds { get; init; } = 5f;

    public float SplashSeconds { get; init; } = 1.5f;

    // Texts the blocked-word check reports as contained (ignoring case).
    public IReadOnlyList<string> BlockedWords { get; init; } = [];

    // Where the user id and the game archives are kept; the application's data directory if unset.
    public string? DataDirectory { get; init; }

    internal void Validate()
    {
        if (!(RewardedVideoSeconds > 0f) || !float.IsFinite(RewardedVideoSeconds))
            throw new ArgumentOutOfRangeException(nameof(RewardedVideoSeconds), RewardedVideoSeconds, "must be a positive number of seconds");
        if (!(SplashSeconds > 0f) || !float.IsFinite(SplashSeconds))
            throw new ArgumentOutOfRangeException(nameof(SplashSeconds), SplashSeconds, "must be a positive number of seconds");
        ArgumentNullException.ThrowIfNull(BlockedWords);
        if (!Enum.IsDefined(Monetisation))
            throw new ArgumentOutOfRangeException(nameof(Monetisation), Monetisation, "is not a monetisation mode");
    }
}
