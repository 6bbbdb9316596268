using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>
/// The desktop's rewarded-video service: a full-window card with a countdown (see
/// <see cref="HouseVideoCard"/>). A placement is ready unless the service is offline, the placement is
/// not configured, a video is playing, or the last one ended less than <see cref="ReloadSeconds"/> ago.
/// A video asked for while not ready fails, a frame later.
/// </summary>
public sealed class HouseRewardedVideo : IRewardedVideoService
{
    /// <summary>Seconds after a video ends before the next one is ready.</summary>
    public const float ReloadSeconds = 2f;

    private readonly HouseScreenCache _screens = new();
    private readonly HashSet<string> _placements;

    /// <param name="offline">True: no video is ever ready.</param>
    /// <param name="placements">The configured placements; "rewardedVideo" when left out.</param>
    public HouseRewardedVideo(bool offline = false, IEnumerable<string>? placements = null)
    {
        Offline = offline;
        _placements = new HashSet<string>(placements ?? ["rewardedVideo"], StringComparer.Ordinal);
    }

    public bool Offline { get; }

    public bool IsShowing => _screens.Built is { } screens && screens.m_video.CoversGame;

    public bool IsReady(string placement)
    {
        if (Offline || placement is null || !_placements.Contains(placement))
        {
            return false;
        }

        return Card() is { IsOpen: false } card && HouseScreenCache.Now - card.EndedAt >= ReloadSeconds;
    }

    public void Show(string placement, Action<ShowResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsReady(placement))
        {
            Log.Info("House video: not ready for " + placement + (Offline ? " (offline)" : ""));
            FrameThread.Later(() => done(ShowResult.Failed));
            return;
        }

        Card()!.Open(done);
    }

    private HouseVideoCard? Card() => _screens.Get()?.m_video;
}
