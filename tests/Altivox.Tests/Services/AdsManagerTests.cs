/*
 * Checks how ZAdsMgr keeps one banner and one interstitial in hand, and how the platform's default
 * video service answers. The ad tests start a game world on a FakeAdSdk, whose lists show each ad
 * the manager made, in order. The start itself already asks for the first banner and interstitial.
 */
using Altivox.Services;

namespace Altivox.Tests.Services;

public sealed class AdsManagerTests
{
    [Fact]
    public void The_banner_goes_to_the_bottom_whatever_is_asked_and_a_new_one_destroys_the_old()
    {
        var ads = new FakeAdSdk();
        using var started = GameWorld.Start(ads: ads);
        var first = Assert.Single(ads.Banners);
        Assert.Equal(("house-banner", AdSize.SmartBanner, AdPosition.Bottom, 1), (first.AdUnitId, first.Size, first.Position, first.Loads));

        ZAdsMgr.Instance!.ShowBanner(BANNER_TYPE.TOP_BANNER);

        Assert.Equal(2, ads.Banners.Count);
        Assert.Equal(AdPosition.Bottom, ads.Banners[1].Position);
        Assert.True(first.Destroyed);
        Assert.False(ads.Banners[1].Destroyed);
        Assert.Same(ads.Banners[1], ZAdsMgr.Instance!.bannerView);

        ZAdsMgr.Instance!.HideBannerAd();
        Assert.True(ads.Banners[1].Destroyed);
        Assert.Null(ZAdsMgr.Instance!.bannerView);
    }

    [Fact]
    public void One_interstitial_request_is_outstanding_until_one_is_shown_and_the_next_is_asked_for_at_once()
    {
        var ads = new FakeAdSdk();
        using var started = GameWorld.Start(ads: ads);
        var manager = ZAdsMgr.Instance!;
        var first = Assert.Single(ads.Interstitials);
        Assert.Equal("house-interstitial", first.AdUnitId);
        var request = Assert.Single(first.Requests);
        Assert.Equal(3, request.TestDevices.Count);
        // Only the form of the first two ids is checked, 32 upper-case and 40 lower-case hex
        // digits; the last must be the simulator constant.
        Assert.Matches("^[0-9A-F]{32}$", request.TestDevices[0]);
        Assert.Matches("^[0-9a-f]{40}$", request.TestDevices[1]);
        Assert.Equal(AdRequest.TestDeviceSimulator, request.TestDevices[2]);

        // Still loading: no ad, and no second request.
        Assert.False(manager.IsInterstitialAvailable());
        manager.ShowInsterstitial();
        Assert.Single(ads.Interstitials);
        Assert.Equal(0, ads.Shown);

        // The fake loads nothing by itself, so the test decides when the ad is ready.
        first.Loaded = true;
        manager.ShowInsterstitial();
        Assert.Equal(1, first.Shown);
        // Showing the first ad makes the second at once, so a request is outstanding again.
        Assert.Equal(2, ads.Interstitials.Count);
        Assert.True(manager.isInterstitialRequest);
        Assert.Same(ads.Interstitials[1], manager.interstitial);
    }

    [Fact]
    public void Without_a_video_service_nothing_is_ready_and_a_video_asked_for_fails_a_frame_later()
    {
        // The failure is delivered in the next frame, so an engine has to be running even though
        // no game is.
        using var host = new HeadlessHost();
        var video = new GamePlatform().RewardedVideo;
        var results = new List<ShowResult>();

        Assert.False(video.IsReady("rewardedVideo"));
        video.Show("rewardedVideo", results.Add);
        Assert.Empty(results);
        host.Step();

        Assert.Equal([ShowResult.Failed], results);
    }
}
