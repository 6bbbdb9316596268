/*
 * Exercises the built-in banner, interstitial and rewarded video on the running game, with time
 * stepped by hand against the ads' own delay constants. Input goes in through the host, and the
 * tests check both that the ad reacts and that the game underneath does not: its state stays the
 * same and no quit is requested. HouseAds is passed in as the ad SDK and HouseRewardedVideo as the
 * video service, and Screens finds the object that holds the banner and the interstitial card.
 */
using System.Numerics;
using Altivox.Engine.Input;
using Altivox.Services;

namespace Altivox.Tests.Services;

/// <summary>The desktop's house ads on the real game scene, pressed through the pointer and keys.</summary>
public sealed class HouseAdsTests
{
    private static GameScene Game => GameScene.instance!;

    /// <summary>
    /// Searches inactive objects too, as the screens may exist while nothing shows; the result is
    /// null when none were built.
    /// </summary>
    private static HouseAdScreens? Screens(GameWorld world) =>
        world.Host.Engine.Scene.FindObjectOfType<HouseAdScreens>(includeInactive: true);

    [Fact]
    public void The_banner_appears_after_its_load_delay_and_takes_presses_on_its_strip()
    {
        using var world = GameWorld.Start(ads: new HouseAds());
        var banner = Screens(world)!.m_banner;
        // Stops 0.2 s short of the load delay; the 0.3 s step after it ends 0.1 s past, so the
        // banner has to appear in between.
        world.Host.StepSeconds(HouseAds.BannerLoadSeconds - 0.2f);
        Assert.False(banner.IsShowing);
        world.Host.StepSeconds(0.3f);
        Assert.True(banner.IsShowing);

        // Half the banner's height above the bottom edge, which is the middle of the strip.
        var hit = world.Host.Engine.Ui.Raycast(new Vector2(540f, HouseAdsBuilder.BannerHeight / 2f));
        Assert.NotNull(hit);
        Assert.True(hit!.Transform.IsChildOf(banner.Transform));

        // The messages slide on without any label changing its text, and come round to the first again.
        var labels = new List<Altivox.Engine.UI.Text>();
        banner.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        // Setting a label's text raises its version, so an unchanged sum at the end shows that the
        // messages move by sliding the track alone.
        var versions = labels.Sum(t => t.Version);
        Assert.Equal(0f, banner.m_track.AnchoredPosition.X, 1);
        world.Host.StepSeconds(HouseBannerStrip.MessageSeconds + HouseBannerStrip.SlideSeconds + 0.1f);
        Assert.Equal(-banner.m_slideWidth, banner.m_track.AnchoredPosition.X, 1);
        // One message has passed already, so the remaining count brings the track round: with
        // three messages, two more periods end at the first one again.
        world.Host.StepSeconds(HouseBannerStrip.MessageSeconds * (banner.m_messageCount - 1));
        Assert.Equal(0f, banner.m_track.AnchoredPosition.X, 1);
        Assert.Equal(versions, labels.Sum(t => t.Version));
    }

    [Fact]
    public void Offline_no_banner_interstitial_or_video_ever_loads()
    {
        var video = new HouseRewardedVideo(offline: true);
        using var world = GameWorld.Start(ads: new HouseAds(offline: true), rewardedVideo: video);
        var results = new List<ShowResult>();
        world.Host.StepSeconds(5f);

        // Without a loaded ad the screens may not exist at all, which counts as not showing.
        Assert.False(Screens(world)?.m_banner.IsShowing ?? false);
        Assert.False(ZAdsMgr.Instance!.IsInterstitialAvailable());
        Assert.False(video.IsReady("rewardedVideo"));
        video.Show("rewardedVideo", results.Add);
        world.Host.Step();
        Assert.Equal([ShowResult.Failed], results);
    }

    [Fact]
    public void The_interstitial_card_lets_nothing_through_and_closes_only_once_its_delay_is_over()
    {
        using var world = GameWorld.Start(ads: new HouseAds());
        world.Host.StepSeconds(HouseAds.InterstitialLoadSeconds + 0.1f);
        Assert.True(ZAdsMgr.Instance!.IsInterstitialAvailable());
        // Kept to show that neither the key presses nor the taps below reach the game.
        var state = Game.m_eState;
        ZAdsMgr.Instance!.ShowInsterstitial();
        var card = Screens(world)!.m_interstitial;
        Assert.True(card.IsOpen);

        // Space, Escape, a press on the play area and on the close button: nothing happens yet.
        world.Host.TapKey(Key.Space);
        world.Host.TapKey(Key.Escape);
        world.Host.TapPointer(new Vector2(540f, 960f));
        world.Host.Step();
        // The click lands on the button, yet the card must stay open because its delay is still
        // running.
        Assert.True(world.Host.Click(HouseAdsBuilder.CloseButtonName));
        Assert.True(card.IsOpen);
        Assert.Equal(state, Game.m_eState);
        Assert.False(world.Host.App.QuitRequested);

        // Steps the whole delay again from here, so it is over whatever time the inputs above
        // took.
        world.Host.StepSeconds(HouseInterstitialCard.CloseDelaySeconds);
        world.Host.TapKey(Key.Escape);
        world.Host.Step();
        Assert.False(card.IsOpen);
        // The back key that closes the card is used up by it and does not also ask the game to
        // quit.
        Assert.False(world.Host.App.QuitRequested);
        Assert.Equal(state, Game.m_eState);

        // A new one is loading already; it shows again once loaded, and its close button closes it.
        world.Host.StepSeconds(HouseAds.InterstitialLoadSeconds + 0.1f);
        ZAdsMgr.Instance!.ShowInsterstitial();
        world.Host.StepSeconds(HouseInterstitialCard.CloseDelaySeconds + 0.1f);
        Assert.True(world.Host.Click(HouseAdsBuilder.CloseButtonName));
        Assert.False(card.IsOpen);
    }

    public enum Ending
    {
        WatchedToTheEnd,
        SkipButton,
        BackKey,
    }

    [Theory]
    [InlineData(Ending.WatchedToTheEnd, ShowResult.Finished)]
    [InlineData(Ending.SkipButton, ShowResult.Skipped)]
    [InlineData(Ending.BackKey, ShowResult.Skipped)]
    public void The_house_video_answers_once_with_how_it_ended(Ending ending, ShowResult expected)
    {
        var video = new HouseRewardedVideo();
        using var world = GameWorld.Start(rewardedVideo: video);
        var results = new List<ShowResult>();
        Assert.True(video.IsReady("rewardedVideo"));
        // Only the known placement is ever ready, and even that one is not while a video is
        // showing.
        Assert.False(video.IsReady("elsewhere"));
        video.Show("rewardedVideo", results.Add);
        Assert.True(video.IsShowing);
        Assert.False(video.IsReady("rewardedVideo"));
        world.Host.StepSeconds(1f);
        Assert.Empty(results);

        // A drop key and a press on the play area under the card reach nothing.
        var state = Game.m_eState;
        world.Host.TapKey(Key.Space);
        world.Host.TapPointer(new Vector2(540f, 1400f));
        world.Host.Step();
        Assert.Equal(state, Game.m_eState);

        switch (ending)
        {
            case Ending.WatchedToTheEnd:
                // One second has already played, so a full video length from here surely passes
                // the end.
                world.Host.StepSeconds(HouseVideoCard.VideoSeconds);
                break;
            case Ending.SkipButton:
                Assert.True(world.Host.Click(HouseAdsBuilder.SkipButtonName));
                break;
            case Ending.BackKey:
                world.Host.TapKey(Key.Escape);
                world.Host.Step();
                break;
        }

        // Gives a second answer time to arrive; comparing the whole list then catches both a wrong
        // result and a repeated one.
        world.Host.StepSeconds(0.5f);
        Assert.Equal([expected], results);
        Assert.False(video.IsShowing);
        Assert.False(world.Host.App.QuitRequested);

        // The next video has to load first, so the placement is ready again only after the reload
        // time.
        world.Host.StepSeconds(HouseRewardedVideo.ReloadSeconds);
        Assert.True(video.IsReady("rewardedVideo"));
    }
}
