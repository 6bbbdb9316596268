namespace Altivox.Platform;

/// <summary>
/// The ad network's SDK for banners and interstitials: the game makes ad objects from unit ids and loads
/// them with a request; a banner shows itself once loaded, an interstitial is shown when asked.
/// </summary>
public interface IAdSdk
{
    /// <summary>True while one of this SDK's full-screen ads covers the game; the game takes no input then.</summary>
    bool IsShowingFullScreen { get; }

    /// <summary>A banner view for <paramref name="adUnitId"/>, not loaded yet.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>An interstitial for <paramref name="adUnitId"/>, not loaded yet.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
