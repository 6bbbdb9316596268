namespace Altivox.Platform;

/// <summary>Banner sizes of the ad SDK.</summary>
public enum AdSize
{
    /// <summary>The full width of the screen, at the height the SDK picks for it.</summary>
    SmartBanner,
}
