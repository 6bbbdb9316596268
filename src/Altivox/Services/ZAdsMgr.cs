using Altivox.App;
using Altivox.Engine.Logging;

namespace Altivox.Services;

/// <summary>
/// Banner and interstitial ads. For now a placeholder with no ad service behind it: it offers only
/// the calls the game panel makes, shows no banner, and never has an interstitial loaded, so the
/// failure flow always moves on to its other branches. The house banner and interstitial arrive with
/// the ads work; until then every call says in the log that nothing was shown.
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
        Log.Info("Interstitial requested: no ad service yet, none will load");
    }

    /// <summary>Whether an interstitial is loaded; never, for now. Asks for one when there is none.</summary>
    public bool IsInterstitialAvailable()
    {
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

        isInterstitialRequest = false;
        RequestInterstitial();
        Log.Info("Interstitial shown");
    }
}
