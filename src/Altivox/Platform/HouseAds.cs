namespace Altivox.Platform;

/// <summary>
/// The desktop's ad SDK: house ads drawn in the game's window. A banner strip appears at the bottom a
/// moment after it is loaded; an interstitial loads in a couple of seconds and shows as a full-window
/// card. Offline, nothing ever loads, as on a phone without a network.
/// </summary>
public sealed class HouseAds : IAdSdk
{
    /// <summary>Seconds from loading a banner until it appears.</summary>
    public const float BannerLoadSeconds = 1.5f;

    /// <summary>Seconds from loading an interstitial until it can be shown.</summary>
    public const float InterstitialLoadSeconds = 2f;

    public HouseAds(bool offline = false) => Offline = offline;

    /// <summary>True when no ad ever loads.</summary>
    public bool Offline { get; }

    public bool IsShowingFullScreen => Screens.Built is { } screens && screens.m_interstitial.CoversGame;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(this);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this);

    internal HouseScreenCache Screens { get; } = new();
}
