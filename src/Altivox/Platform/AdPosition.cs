namespace Altivox.Platform;

/// <summary>Where the ad SDK puts a banner on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
