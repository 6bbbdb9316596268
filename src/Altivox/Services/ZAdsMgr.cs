using Altivox.Engine.Logging;
using Altivox.Platform;

namespace Altivox.Services;

/// <summary>
/// Banner and interstitial ads through the platform's ad SDK: one banner at the bottom of the screen, and
/// one interstitial loaded ahead of time, shown when a caller asks and then replaced at once. Rewarded
/// videos go to the rewarded-video service directly; the video members here do nothing.
/// </summary>
public sealed class ZAdsMgr : ZSingleton<ZAdsMgr>
{
    /// <summary>Devices that get test ads only: two of the team's phones and every emulator.</summary>
    public List<string> m_listTestDevices =
    [
        "5F2D8C41A09B7E36D4C1F08A2B9E6D73",
        "3c9e0b7a41d25f86e0a9c3b17d4f28e65a0c9b13",
        AdRequest.TestDeviceSimulator,
    ];

    /// <summary>A counter that cycles 0 to 3; nothing depends on it.</summary>
    public int m_currentTries;

    /// <summary>The banner last created, or null.</summary>
    public IBannerView? bannerView;

    /// <summary>The interstitial last requested, or null.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>An interstitial has been asked for and not shown yet (one request at a time).</summary>
    public bool isInterstitialRequest;

    private Action? _didCompleteRewardedVideo;

    /// <summary>Handlers may subscribe; nothing raises it. Kept on the running engine's manager.</summary>
    public static event Action? didCompleteRewardedVideo
    {
        add
        {
            if (Instance is { } ads)
            {
                ads._didCompleteRewardedVideo += value;
            }
        }

        remove
        {
            if (Instance is { } ads)
            {
                ads._didCompleteRewardedVideo -= value;
            }
        }
    }

    /// <summary>Puts a banner at the bottom of the screen; the type is not looked at.</summary>
    public void ShowBanner(BANNER_TYPE type)
    {
        // A second banner would otherwise live on beside the first, unseen and never destroyed.
        bannerView?.Destroy();
        bannerView = GamePlatform.Current.Ads.CreateBanner(ZGameMgr.instance?.BANNER_URL_ANDROID ?? "", AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.LoadAd(AdRequest.Plain);
        Log.Info("Banner shown");
    }

    /// <summary>Destroys the current banner.</summary>
    public void HideBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    /// <summary>Asks for the next interstitial, unless one is already on its way.</summary>
    public void RequestInterstitial()
    {
        if (isInterstitialRequest)
        {
            return;
        }

        interstitial = GamePlatform.Current.Ads.CreateInterstitial(ZGameMgr.instance?.INTERSTITIAL_URL_ANDROID ?? "");
        interstitial.LoadAd(new AdRequest(m_listTestDevices));
        isInterstitialRequest = true;
        Log.Info("Interstitial requested");
    }

    /// <summary>Whether an interstitial is loaded; asks for one when there is none.</summary>
    public bool IsInterstitialAvailable()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            return true;
        }

        RequestInterstitial();
        Log.Info("no interstitial loaded");
        return false;
    }

    /// <summary>Shows the loaded interstitial and asks for the next one; with none loaded, nothing happens.</summary>
    public void ShowInsterstitial()
    {
        if (!IsInterstitialAvailable())
        {
            return;
        }

        interstitial!.Show();
        isInterstitialRequest = false;
        RequestInterstitial();
        Log.Info("Interstitial shown");
    }

    /// <summary>True three times, then false, and so on.</summary>
    public bool DontShowAd()
    {
        m_currentTries++;
        if (m_currentTries > 3)
        {
            m_currentTries = 0;
            return false;
        }

        return true;
    }

    public void ShowVideoAd() => AdvanceTries();

    public void ShowRewardedVideoAds() => AdvanceTries();

    public void RequestRewardedVideoAd()
    {
    }

    /// <summary>Always false: rewarded videos are not this manager's.</summary>
    public bool HasRewardedVideoAd() => false;

    protected override void Awake()
    {
        m_currentTries = 0;
        isInterstitialRequest = false;
    }

    private void AdvanceTries() => m_currentTries = m_currentTries + 1 > 3 ? 0 : m_currentTries + 1;
}
