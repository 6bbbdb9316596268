using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>One house banner: the strip at the bottom of the window, once loaded.</summary>
internal sealed class HouseBannerView(HouseAds ads) : IBannerView
{
    private bool _destroyed;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed)
        {
            return;
        }

        if (ads.Offline)
        {
            Log.Info("House banner: offline, no banner loaded");
            return;
        }

        ads.Screens.Get()?.m_banner.Load(this, HouseScreenCache.Now + HouseAds.BannerLoadSeconds);
    }

    public void Destroy()
    {
        _destroyed = true;
        ads.Screens.Get()?.m_banner.Remove(this);
    }
}
