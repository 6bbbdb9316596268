/*
 * Stands in for the ad SDK and keeps each ad it hands out, so tests can look at ids, loads and
 * shows afterwards. An interstitial becomes loaded when a test sets Loaded, or in LoadAd when
 * LoadsInterstitials is true, and Show uses it up. Nothing here takes time or needs a running
 * engine.
 */
namespace Altivox.Tests.Services;

/// <summary>An ad SDK that records every banner and interstitial made, and loads interstitials when told to.</summary>
public sealed class FakeAdSdk : IAdSdk
{
    /// <summary>True: every interstitial is loaded as soon as it is asked to load.</summary>
    public bool LoadsInterstitials { get; set; }

    public List<Banner> Banners { get; } = [];

    public List<Interstitial> Interstitials { get; } = [];

    /// <summary>Interstitials shown, all together.</summary>
    public int Shown { get; private set; }

    public bool IsShowingFullScreen { get; set; }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new Banner(adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new Interstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public sealed class Banner(string adUnitId, AdSize size, AdPosition position) : IBannerView
    {
        public string AdUnitId => adUnitId;

        public AdSize Size => size;

        public AdPosition Position => position;

        public int Loads { get; private set; }

        public bool Destroyed { get; private set; }

        public void LoadAd(AdRequest request) => Loads++;

        public void Destroy() => Destroyed = true;
    }

    public sealed class Interstitial(FakeAdSdk sdk, string adUnitId) : IInterstitialAd
    {
        public string AdUnitId => adUnitId;

        public List<AdRequest> Requests { get; } = [];

        public bool Loaded { get; set; }

        public int Shown { get; private set; }

        public void LoadAd(AdRequest request)
        {
            Requests.Add(request);
            // With |= an ad that a test has already marked as loaded stays so when
            // LoadsInterstitials is false.
            Loaded |= sdk.LoadsInterstitials;
        }

        public bool IsLoaded() => Loaded;

        public void Show()
        {
            // Counts on the ad and on the SDK, then clears Loaded, so the same ad isn't ready
            // again until it is loaded anew. Show does not check Loaded first.
            Shown++;
            sdk.Shown++;
            Loaded = false;
        }
    }
}
