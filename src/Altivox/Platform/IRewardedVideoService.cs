namespace Altivox.Platform;

/// <summary>
/// The rewarded-video ad service. Placements are named in the service's own configuration (the game
/// uses "rewardedVideo"). The result arrives on the frame-loop thread once the video has ended.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>True when a video for <paramref name="placement"/> can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>True while a video covers the game.</summary>
    bool IsShowing => false;

    /// <summary>Shows a video for <paramref name="placement"/>; <paramref name="done"/> receives how it ended (once).</summary>
    void Show(string placement, Action<ShowResult> done);
}
