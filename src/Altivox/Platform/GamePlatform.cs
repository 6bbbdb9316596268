namespace Altivox.Platform;

/// <summary>
/// The outside services the game talks to, chosen by the host: desktop stand-ins in the window,
/// doubles in tests. Set when the game's scenes are registered on an engine. A service the host
/// leaves out is one this machine does not have: it answers every request with a failure.
/// </summary>
public sealed class GamePlatform
{
    private static GamePlatform _current = new();

    /// <summary>The platform of the running game; until a host chooses one, every service is unavailable.</summary>
    public static GamePlatform Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sign-in, achievements and leaderboards.</summary>
    public IGameServicesClient GameServices { get; init; } = new UnavailableGameServices();

    /// <summary>Rewarded videos, shown by placement.</summary>
    public IRewardedVideoService RewardedVideo { get; init; } = new UnavailableRewardedVideo();

    /// <summary>Interstitial ads between rounds.</summary>
    public IInterstitialAds Interstitials { get; init; } = new UnavailableInterstitialAds();
}
