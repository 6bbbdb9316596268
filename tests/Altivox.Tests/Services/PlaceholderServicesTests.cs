/*
 * Pins down how the game behaves with no video, interstitial or reward offer to show: requests
 * fail or stay pending quietly instead of throwing. Each test creates a HeadlessHost first, then
 * reads the log, steps a frame or adds a component through it.
 */
using Altivox.Engine.Hosting;
using Altivox.Engine.Logging;
using Altivox.Platform;
using Altivox.Services;

namespace Altivox.Tests.Services;

public sealed class PlaceholderServicesTests
{
    [Fact]
    public void Without_a_video_service_nothing_is_ready_and_a_video_asked_for_fails_a_frame_later()
    {
        var host = new HeadlessHost();
        var video = new GamePlatform().RewardedVideo;
        var results = new List<ShowResult>();

        Assert.False(video.IsReady("rewardedVideo"));
        video.Show("rewardedVideo", results.Add);
        Assert.Empty(results);
        host.Step();

        Assert.Equal([ShowResult.Failed], results);
    }

    [Fact]
    public void No_interstitial_is_ever_available_and_only_one_request_stays_outstanding()
    {
        var host = new HeadlessHost();
        var ads = ZAdsMgr.Instance!;

        ads.RequestInterstitial();
        var available = ads.IsInterstitialAvailable();
        // Asking for availability and trying to show must not log a second request; the flag stays
        // set because the first is still outstanding.
        ads.ShowInsterstitial();

        Assert.False(available);
        Assert.True(ads.isInterstitialRequest);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Info, "Interstitial requested"));
        Assert.Equal(0, host.LogSink.Count(LogLevel.Info, "Interstitial shown"));
    }

    [Fact]
    public void The_rewards_manager_is_reachable_from_its_creation_and_has_no_offer_due()
    {
        var host = new HeadlessHost();
        var rewards = host.Engine.Scene.CreateObject("Rewards").AddComponent<ZRewardsMgr>();

        // No frame has run yet, so the static instance has to be set while the component is being
        // added.
        Assert.Same(rewards, ZRewardsMgr.instance);
        Assert.False(rewards.WillShowShopButton());
        Assert.False(rewards.WillShowRewardSuccess());
        Assert.False(rewards.WillShowReward());
    }
}
