/*
 * Lets ad code run unchanged without an ad network: both factories hand out a NoAd, whose load
 * only writes a log line and whose IsLoaded stays false, so callers need no null checks.
 */
using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>No ad network on this machine: banners never appear and interstitials never load.</summary>
public sealed class UnavailableAdSdk : IAdSdk
{
    public bool IsShowingFullScreen => false;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NoAd();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoAd();

    /// <summary>
    /// One class can serve both interfaces because it holds no state.
    /// </summary>
    private sealed class NoAd : IBannerView, IInterstitialAd
    {
        public void LoadAd(AdRequest request) => Log.Info("Ads: no ad network on this machine, nothing loaded");

        public void Destroy()
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }
    }
}
