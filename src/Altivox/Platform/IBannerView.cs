namespace Altivox.Platform;

/// <summary>One banner of the ad SDK: it appears by itself once its ad has loaded, and stays until destroyed.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);

    /// <summary>Takes the banner off the screen for good.</summary>
    void Destroy();
}
