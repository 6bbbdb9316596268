namespace Altivox.Platform;

/// <summary>
/// The outside services the game talks to, chosen by the host: desktop stand-ins in the window,
/// doubles in tests. Set on an engine when the game's scenes are registered on it. A service the host
/// leaves out is one this machine does not have: it answers every request with a failure.
/// </summary>
public sealed class GamePlatform
{
    /// <summary>
    /// The platform of the game running on this thread; until a host chooses one, every service is
    /// unavailable.
    /// </summary>
    public static GamePlatform Current
    {
        get => EngineContext.GetOrAdd(static () => new GamePlatform());
        set => EngineContext.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Sign-in, achievements and leaderboards.</summary>
    public IGameServicesClient GameServices { get; init; } = new UnavailableGameServices();

    /// <summary>Rewarded videos, shown by placement.</summary>
    public IRewardedVideoService RewardedVideo { get; init; } = new UnavailableRewardedVideo();

    /// <summary>The bridge to the platform's Java classes: intents, the file provider, the package manager.</summary>
    public JavaBridge Bridge { get; init; } = new(new AndroidDevice());

    /// <summary>Banner and interstitial ads.</summary>
    public IAdSdk Ads { get; init; } = new UnavailableAdSdk();

    /// <summary>True while a full-screen ad or video covers the game: nothing beneath it takes input.</summary>
    public bool IsGameCovered => Ads.IsShowingFullScreen || RewardedVideo.IsShowing;

    /// <summary>The clipboard, file manager and pictures folder behind the share card's buttons.</summary>
    public IShareActions ShareActions { get; init; } = new UnavailableShareActions();

    /// <summary>The window's size, fullscreen and contrast, and where the volume is kept.</summary>
    public IDisplaySettings Display { get; init; } = new MemoryDisplaySettings();

    /// <summary>Where each finished round is kept; none when the host keeps no history.</summary>
    public Altivox.Services.RoundHistory? History { get; init; }
}
