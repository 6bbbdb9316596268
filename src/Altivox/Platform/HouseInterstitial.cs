/*
 * Simulates loading with a timestamp alone: LoadAd sets the ready time, IsLoaded compares it with
 * the engine's unscaled clock, and Show opens the shared card.
 */
using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>One house interstitial: loaded a couple of seconds after it is asked for, shown once.</summary>
internal sealed class HouseInterstitial(HouseAds ads) : IInterstitialAd
{
    /// <summary>
    /// Infinity keeps IsLoaded false until LoadAd sets a time, so offline it stays false.
    /// </summary>
    private double _loadedAt = double.PositiveInfinity;
    private bool _shown;

    public void LoadAd(AdRequest request)
    {
        if (ads.Offline)
        {
            Log.Info("House interstitial: offline, not loaded");
            return;
        }

        // Called at 10 s, the ad is ready from 12 s; calling again restarts the wait.
        _loadedAt = HouseScreenCache.Now + HouseAds.InterstitialLoadSeconds;
    }

    public bool IsLoaded() => !_shown && HouseScreenCache.Now >= _loadedAt;

    public void Show()
    {
        if (!IsLoaded())
        {
            Log.Warning("House interstitial: shown before it loaded; nothing shown");
            return;
        }

        if (ads.Screens.Get() is not { } screens)
        {
            return;
        }

        // Never reset, so another LoadAd cannot make this object showable again.
        _shown = true;
        screens.m_interstitial.Open();
    }
}
