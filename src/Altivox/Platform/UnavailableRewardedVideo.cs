using Altivox.Engine.Logging;

namespace Altivox.Platform;

/// <summary>No rewarded-video service: nothing is ever ready, and a video asked for anyway fails.</summary>
internal sealed class UnavailableRewardedVideo : IRewardedVideoService
{
    public bool IsReady(string placement) => false;

    public void Show(string placement, Action<ShowResult> done)
    {
        Log.Warning("Rewarded video: no ad service on this platform (" + placement + ").");
        FrameThread.Later(() => done(ShowResult.Failed));
    }
}
