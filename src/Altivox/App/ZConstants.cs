namespace Altivox.App;

/// <summary>Link constants kept with the scene. Nothing reads them: the rate-us action uses <see cref="ZGameMgr.RATEUS_URL_ANDROID"/>.</summary>
public sealed class ZConstants : Component
{
    public const string RATEUS_URL_IOS = "";
    public const string RATEUS_URL_ANDROID = "https://play.google.com/store/apps/details?id=com.altivox.game";
    public const string BANNER_ID_ANDROID = "";
    public const string BANNER_ID_IOS = "";
    public const string INTERSTITIAL_ID_ANDROID = "";
    public const string INTERSTITIAL_ID_IOS = "";
}
