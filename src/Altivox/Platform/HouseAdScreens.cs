using Altivox.Scenes;

namespace Altivox.Platform;

/// <summary>
/// The house ads' three screens in one engine's scene: the banner strip, the interstitial card and the
/// video card. Built on first need, on canvases of their own above the game's panels.
/// </summary>
public sealed class HouseAdScreens : Component
{
    public HouseBannerStrip m_banner = null!;
    public HouseInterstitialCard m_interstitial = null!;
    public HouseVideoCard m_video = null!;

    /// <summary>The screens of <paramref name="engine"/>'s scene, built there if they are not yet.</summary>
    public static HouseAdScreens For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Scene.FindObjectOfType<HouseAdScreens>(includeInactive: true)
            ?? HouseAdsBuilder.Build(engine.Scene, GameArt.Of(engine));
    }
}
