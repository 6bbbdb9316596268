namespace Altivox.Services;

/// <summary>Where a banner is asked for; every banner goes to the bottom of the screen.</summary>
public enum BANNER_TYPE
{
    TOP_BANNER = 0,
    BOTTOM_BANNER = 1,
}
