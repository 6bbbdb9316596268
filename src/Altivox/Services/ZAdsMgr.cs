using Altivox.App;
using Altivox.Engine.Logging;
using Altivox.Platform;

namespace Altivox.Services;

/// <summary>
/// Banner and interstitial ads. For now it offers only the calls the game panel makes: it shows no
/// banner, and interstitials come from the platform's ad network (none on the desktop yet, so none is
/// ever loaded and the failure flow moves on to its other branches). The house banner and interstitial
/// arrive with the ads work; until then every call says in the log that nothing was shown.
/// </summary>
public sealed class ZAdsMgr : ZSingleton<ZAdsMgr>
{
    /// <summary>An interstitial has been asked for and not shown yet (one request at a time).</summary>
    public bool isInterstitialRequest;

    private bool _bannerReported;

    /// <summary>Asks for the banner; the type is not looked at, banners always sit at the bottom.</summary>
    public void ShowBanner(BANNER_TYPE type)
    {
        if (_bannerReported)
        {
            return;
        }

        _bannerReported = true;
        Log.Info("Banner not shown: no ad service yet");
    }

    /// <summary>Asks for the next interstitial, unless one is already on its way.</summary>
    public void RequestInterstitial()
    {
        if (isInterstitialRequest)
        {
            return;
        }

        isInterstitialRequest = true;
        Log.Info("Interstitial requested");
        GamePlatform.Current.Interstitials.Load();
    }

    /// <summary>Whether an interstitial is loaded; never, for now. Asks for one when there is none.</summary>
    public bool IsInterstitialAvailable()
    {
        if (GamePlatform.Current.Interstitials.IsLoaded)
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

        GamePlatform.Current.Interstitials.Show();
        isInterstitialRequest = false;
        RequestInterstitial();
        Log.Info("Interstitial shown");
    }
}
