namespace Altivox.Platform;

/// <summary>No ad network on this machine: nothing ever loads.</summary>
public sealed class UnavailableInterstitialAds : IInterstitialAds
{
    public bool IsLoaded => false;

    public void Load()
    {
    }

    public void Show()
    {
    }
}
