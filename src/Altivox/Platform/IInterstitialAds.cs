namespace Altivox.Platform;

/// <summary>The ad network's full-screen interstitials: one is loaded at a time and shown once.</summary>
public interface IInterstitialAds
{
    bool IsLoaded { get; }

    /// <summary>Starts loading the next interstitial; answers nothing, <see cref="IsLoaded"/> turns true when it is in.</summary>
    void Load();

    /// <summary>Shows the loaded interstitial; afterwards none is loaded.</summary>
    void Show();
}
