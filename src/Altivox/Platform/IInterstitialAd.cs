namespace Altivox.Platform;

/// <summary>One full-screen interstitial of the ad SDK: loaded once, shown once.</summary>
public interface IInterstitialAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the loaded ad over the game; an ad that is not loaded is not shown.</summary>
    void Show();
}
