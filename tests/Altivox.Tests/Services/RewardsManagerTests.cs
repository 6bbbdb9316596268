/*
 * Checks which reward offer appears on the button, what it says and when it pays. Every test
 * starts a fresh GameWorld, sets the cooldowns through Due, raises an offer directly or through
 * Offer, and then advances time with StepSeconds. Payouts are measured against the hits read
 * beforehand, and stored values are read from the world's store. The manager and scene are reached
 * through static instances, so GameWorld.Start must come before any use of Rewards, Game or Due.
 */
using Altivox.Services;

namespace Altivox.Tests.Services;

public sealed class RewardsManagerTests
{
    /// <summary>
    /// Looked up on each use and not cached, so a test sees the manager of the world it has just
    /// started.
    /// </summary>
    private static ZRewardsMgr Rewards => ZRewardsMgr.instance!;

    private static GameScene Game => GameScene.instance!;

    private static void Due(params REWARD_TYPES[] due) => RewardCooldowns.OnlyDue(due);

    /// <summary>An offer on the button, as after a miss.</summary>
    private static void Offer(REWARD_TYPES type)
    {
        // Other cooldowns are set to 1000 seconds, far beyond the few seconds a test runs, so no
        // other offer can take the button.
        Due(type);
        // The mode offer is raised by the video row, which picks it when nothing else is due; the
        // others come from the row shown after a miss.
        if (type is REWARD_TYPES.CHANGEMODE)
        {
            Rewards.ShowReward();
        }
        else
        {
            Rewards.ShowRewardSuccess();
        }

        Assert.Equal(type, Rewards.m_currentRewardType);
        Assert.True(Rewards.m_objectButtons.ActiveSelf);
    }

    /// <summary>
    /// Each case makes an offer compete with one that ranks below it, and together they chain into
    /// the full order: rate, like, more games, follow, video, share, leaderboard. The first case
    /// lists a third offer to show that more than two may be due.
    /// </summary>
    [Theory]
    [InlineData(new[] { REWARD_TYPES.RATEUS, REWARD_TYPES.LIKEUS, REWARD_TYPES.WATCHVIDEO }, REWARD_TYPES.RATEUS)]
    [InlineData(new[] { REWARD_TYPES.LIKEUS, REWARD_TYPES.MOREGAMES }, REWARD_TYPES.LIKEUS)]
    [InlineData(new[] { REWARD_TYPES.MOREGAMES, REWARD_TYPES.FOLLOWUS }, REWARD_TYPES.MOREGAMES)]
    [InlineData(new[] { REWARD_TYPES.FOLLOWUS, REWARD_TYPES.WATCHVIDEO }, REWARD_TYPES.FOLLOWUS)]
    [InlineData(new[] { REWARD_TYPES.WATCHVIDEO, REWARD_TYPES.SHARE }, REWARD_TYPES.WATCHVIDEO)]
    [InlineData(new[] { REWARD_TYPES.SHARE, REWARD_TYPES.LEADERBOARD }, REWARD_TYPES.SHARE)]
    [InlineData(new[] { REWARD_TYPES.LEADERBOARD, REWARD_TYPES.CHANGEMODE }, REWARD_TYPES.LEADERBOARD)]
    public void After_a_miss_the_first_due_offer_in_order_is_shown(REWARD_TYPES[] due, REWARD_TYPES shown)
    {
        using var started = GameWorld.Start();
        Due(due);
        Assert.True(Rewards.WillShowRewardSuccess());
        Rewards.ShowRewardSuccess();
        Assert.Equal(shown, Rewards.m_currentRewardType);
        Assert.True(Rewards.m_objectButtons.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { REWARD_TYPES.WATCHVIDEO, REWARD_TYPES.LEADERBOARD, REWARD_TYPES.CHANGEMODE }, REWARD_TYPES.WATCHVIDEO)]
    [InlineData(new[] { REWARD_TYPES.LEADERBOARD, REWARD_TYPES.CHANGEMODE }, REWARD_TYPES.LEADERBOARD)]
    [InlineData(new[] { REWARD_TYPES.CHANGEMODE }, REWARD_TYPES.CHANGEMODE)]
    public void The_video_row_shows_video_before_leaderboard_before_mode(REWARD_TYPES[] due, REWARD_TYPES shown)
    {
        using var started = GameWorld.Start();
        Due(due);
        Rewards.ShowReward();
        Assert.Equal(shown, Rewards.m_currentRewardType);
    }

    [Fact]
    public void Nothing_due_shows_nothing()
    {
        using var started = GameWorld.Start();
        Due();
        Assert.False(Rewards.WillShowRewardSuccess());
        Assert.False(Rewards.WillShowReward());
        Rewards.ShowRewardSuccess();
        Rewards.ShowReward();
        Assert.False(Rewards.m_objectButtons.ActiveSelf);
    }

    /// <summary>
    /// All four are due at first, so each timer has to be rewritten. The values can be compared
    /// exactly because no frame runs between showing the offer and reading them.
    /// </summary>
    [Fact]
    public void Showing_the_rate_offer_rearms_all_four_social_offers_and_itself_two_minutes_longer()
    {
        using var started = GameWorld.Start();
        Due(REWARD_TYPES.RATEUS, REWARD_TYPES.LIKEUS, REWARD_TYPES.MOREGAMES, REWARD_TYPES.FOLLOWUS);
        Rewards.ShowRewardSuccess();
        var r = Rewards;
        Assert.Equal(r.m_rewardRateUs.timeReccuring + 120, r.m_currentRateUsTime);
        Assert.Equal(r.m_rewardLikeUs.timeReccuring, r.m_currentLikeUsTime);
        Assert.Equal(r.m_rewardMoreGames.timeReccuring, r.m_currentMoreGamesTime);
        Assert.Equal(r.m_rewardFollowUs.timeReccuring, r.m_currentFollowUsTime);
    }

    [Fact]
    public void Rate_comes_back_with_a_new_update_number_while_like_stays_taken()
    {
        using var world = GameWorld.Start();
        ZGameMgr.instance!.UPDATE_NUMBER = 3;
        // The rate record holds the update number it was taken in, so 3 blocks the offer during
        // update 3 and no longer in update 4. The like record of 1 differs from the update number
        // and still blocks, so it is not compared in that way.
        world.Store.SetInt("rewardRateUs", 3);
        world.Store.SetInt("rewardLikeUs", 1);
        Due(REWARD_TYPES.RATEUS, REWARD_TYPES.LIKEUS);
        Assert.False(Rewards.WillShowRewardSuccess());

        ZGameMgr.instance!.UPDATE_NUMBER = 4;
        Assert.True(Rewards.WillShowRewardSuccess());
        Rewards.ShowRewardSuccess();
        Assert.Equal(REWARD_TYPES.RATEUS, Rewards.m_currentRewardType);
    }

    [Fact]
    public void Timers_start_from_their_records_and_fall_on_scaled_time_only()
    {
        using var world = GameWorld.Start();
        var r = Rewards;
        var start = r.m_currentShopTime;
        // Starting the world may already have run a few frames, hence the allowance of 0.1 below
        // the initial time.
        Assert.InRange(start, r.m_rewardShop.timeInitial - 0.1f, r.m_rewardShop.timeInitial);

        world.Host.StepSeconds(2f);
        Assert.Equal(start - 2f, r.m_currentShopTime, 1);

        // With time stopped, two more seconds of steps must leave the timer at start - 2, not
        // start - 4.
        world.Host.Engine.Time.TimeScale = 0f;
        world.Host.StepSeconds(2f);
        Assert.Equal(start - 2f, r.m_currentShopTime, 1);
    }

    [Theory]
    [InlineData(REWARD_TYPES.LEADERBOARD, "SEE THE LEADERBOARD", "CHECK NOW")]
    [InlineData(REWARD_TYPES.WATCHVIDEO, "EARN +25", "WATCH A VIDEO")]
    [InlineData(REWARD_TYPES.RATEUS, "EARN +50", "RATE ALTIVOX")]
    public void Paying_offers_say_what_they_earn_and_the_rest_invite_a_look(REWARD_TYPES type, string main, string second)
    {
        using var started = GameWorld.Start();
        Offer(type);
        Assert.Equal(main, Rewards.m_text.Value);
        Assert.Equal(second, Rewards.m_textDisplay.Value);
    }

    [Fact]
    public void The_button_blinks_between_its_two_colours_until_it_is_hidden()
    {
        using var world = GameWorld.Start();
        Offer(REWARD_TYPES.WATCHVIDEO);
        var image = Rewards.m_imageButton;
        Assert.Equal(Rewards.m_rewardWatchVideo.baseColor, image.Color);
        // The colour changes every half second. Sampling at 0.55 and 1.05 seconds stays clear of
        // the moment of change, so frame rounding cannot flip the result.
        world.Host.StepSeconds(0.55f);
        Assert.Equal(Rewards.m_rewardWatchVideo.highlightColor, image.Color);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(Rewards.m_rewardWatchVideo.baseColor, image.Color);

        Rewards.m_objectButtons.SetActive(false);
        world.Host.StepSeconds(1.2f);
        Assert.Equal(Rewards.m_rewardWatchVideo.baseColor, image.Color);
    }

    [Fact]
    public void A_watched_offer_video_pays_the_offer_that_was_shown_once_however_often_and_late_its_answer_comes()
    {
        using var world = GameWorld.Start();
        var hits = Game.m_currentHits;
        Offer(REWARD_TYPES.WATCHVIDEO);
        Assert.True(world.Host.Click(Altivox.Scenes.RewardOffersBuilder.OfferButtonName));
        Assert.Equal(["rewardedVideo"], world.Video.Shown);
        Assert.False(Rewards.m_objectButtons.ActiveSelf);

        // Another offer is on the button by the time the answer comes, twice.
        Offer(REWARD_TYPES.RATEUS);
        var done = world.Video.LastDone!;
        done(ShowResult.Finished);
        done(ShowResult.Finished);
        world.Host.StepSeconds(0.6f);

        Assert.Equal(hits + 25, Game.m_currentHits);
        Assert.Equal(hits + 25, world.Store.GetInt("Hit"));
        Assert.True(Rewards.m_objectGetCash.ActiveSelf);
        Assert.Equal("+25", Rewards.m_textEarned.Value);
        // Waits longer than the payout took, so that a delayed second payment would be caught.
        world.Host.StepSeconds(1f);
        Assert.Equal(hits + 25, Game.m_currentHits);
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void An_offer_video_not_watched_to_the_end_pays_nothing(ShowResult result)
    {
        using var world = GameWorld.Start();
        var hits = Game.m_currentHits;
        Offer(REWARD_TYPES.WATCHVIDEO);
        Rewards.ActionButton();
        // The result is set before Finish, which delivers it to the waiting offer. The full second
        // that follows exceeds the 0.6 within which a watched video pays, so a late payout would
        // be noticed.
        world.Video.Result = result;
        world.Video.Finish();
        world.Host.StepSeconds(1f);
        Assert.Equal(hits, Game.m_currentHits);
        Assert.False(Rewards.m_objectGetCash.ActiveSelf);
    }

    [Fact]
    public void The_video_offer_with_no_video_ready_shows_the_no_connection_notice()
    {
        using var world = GameWorld.Start();
        world.Video.Ready = false;
        Offer(REWARD_TYPES.WATCHVIDEO);
        Rewards.ActionButton();
        Assert.Empty(world.Video.Shown);
        Assert.True(Game.m_objectNoInternet.ActiveSelf);
    }

    /// <summary>
    /// The player leaves the game for the opened page, so payment waits for a focus change and not
    /// for time: a full second passes first without any. Focus is then lost and regained, and the
    /// total must rise by 50, not 100. The stored update number is what marks the offer as taken.
    /// </summary>
    [Fact]
    public void An_outside_offer_pays_at_the_next_focus_change_once_and_is_marked_taken()
    {
        using var world = GameWorld.Start();
        var hits = Game.m_currentHits;
        Offer(REWARD_TYPES.RATEUS);
        Rewards.ActionButton();
        Assert.Contains(ZGameMgr.instance!.RATEUS_URL_ANDROID, world.Host.App.OpenedUrls);
        Assert.True(Rewards.m_startInterrupt);
        world.Host.StepSeconds(1f);
        Assert.Equal(hits, Game.m_currentHits);

        world.Host.SendFocus(false);
        world.Host.StepSeconds(0.6f);
        world.Host.SendFocus(true);
        world.Host.StepSeconds(0.6f);

        Assert.Equal(hits + 50, Game.m_currentHits);
        Assert.False(Rewards.m_startInterrupt);
        Assert.Equal(ZGameMgr.instance!.UPDATE_NUMBER, world.Store.GetInt("rewardRateUs"));
    }

    [Fact]
    public void Offline_an_outside_offer_shows_the_notice_pays_nothing_and_is_still_marked_taken()
    {
        using var world = GameWorld.Start();
        ZGameMgr.instance!.isOnline = false;
        var hits = Game.m_currentHits;
        Offer(REWARD_TYPES.LIKEUS);
        Rewards.ActionButton();
        // The focus change that would pay an online player is sent here as well, so the unchanged
        // hits show that being offline prevents the payout and not a missing trigger.
        world.Host.SendFocus(false);
        world.Host.StepSeconds(1f);

        Assert.Equal(hits, Game.m_currentHits);
        Assert.True(Game.m_objectNoInternet.ActiveSelf);
        Assert.Equal(ZGameMgr.instance!.UPDATE_NUMBER, world.Store.GetInt("rewardLikeUs"));
    }

    [Fact]
    public void The_share_offer_pays_without_waiting_for_a_focus_change()
    {
        using var world = GameWorld.Start();
        var hits = Game.m_currentHits;
        Offer(REWARD_TYPES.SHARE);
        Rewards.ActionButton();
        // This flag is what an outside offer sets while it waits for focus; the share offer leaves
        // it clear and pays within 0.6 seconds.
        Assert.False(Rewards.m_startInterrupt);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(hits + Rewards.m_rewardShare.rewardValue, Game.m_currentHits);
    }

    [Fact]
    public void A_forced_shop_offer_opens_the_shop_three_seconds_later_and_rearms_its_timer()
    {
        using var world = GameWorld.Start();
        Due();
        // Due() has put the shop timer far from zero, so an unforced call does nothing, even after
        // more than the three seconds an opening takes.
        Rewards.ShowShopButton(false);
        world.Host.StepSeconds(3.2f);
        Assert.False(Game.m_objectShop.ActiveSelf);

        // Forcing ignores the cooldown and restarts it at once, while the shop itself opens later:
        // still closed at 2.9 seconds, open by 3.1.
        Rewards.ShowShopButton(true);
        Assert.Equal(Rewards.m_rewardShop.timeReccuring, Rewards.m_currentShopTime, 0);
        world.Host.StepSeconds(2.9f);
        Assert.False(Game.m_objectShop.ActiveSelf);
        world.Host.StepSeconds(0.2f);
        Assert.True(Game.m_objectShop.ActiveSelf);
    }
}
