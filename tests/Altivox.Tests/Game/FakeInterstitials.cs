using Altivox.Platform;

namespace Altivox.Tests.Game;

/// <summary>An ad network that has an interstitial loaded when told so.</summary>
internal sealed class FakeInterstitials : IInterstitialAds
{
    public bool Loaded { get; set; }

    public int Shown { get; private set; }

    public bool IsLoaded => Loaded;

    public void Load()
    {
    }

    public void Show()
    {
        Shown++;
        Loaded = false;
    }
}
