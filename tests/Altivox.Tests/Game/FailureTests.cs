/*
 * Covers what follows a miss: the counters and best scores it stores, the branch that decides when
 * the results appear, the camera's pull-back, and the ways back into play by retry or rewarded
 * video. Tests that need exact timing or scores set the GameScene fields and call Die directly,
 * while the others play through GameWorld's Land and MissToResults. Time moves only when the host
 * is stepped, so delays can be checked to a few hundredths of a second.
 */
using Altivox.Services;
using Altivox.Tests.Services;

namespace Altivox.Tests.Game;

public sealed class FailureTests
{
    private static GameScene Game => GameScene.instance!;

    [Fact]
    public void Two_misses_in_one_frame_count_once()
    {
        using var world = GameWorld.Start();
        world.Host.StepSeconds(1.3f);
        var attempts = Game.m_currentAttempts;
        Game.Die();
        // No frame is stepped between the two calls, so the second must be turned away by state
        // that the first one set at once.
        Game.Die();
        Assert.Equal(attempts + 1, Game.m_currentAttempts);
        Assert.Equal(attempts + 1, world.Store.GetInt("attempts"));
        Assert.Equal(1, Game.m_currentAds);
    }

    /// <summary>
    /// In the first row 12 beats the stored 10, so 12 is saved, shown and posted. In the second, a
    /// classic score of 3 leaves the classic best at 7, and the value posted is the quick best, 9.
    /// </summary>
    [Theory]
    [InlineData(GAME_MODES.QUICK, 10, 10, 12, 12, 12)]
    [InlineData(GAME_MODES.CLASSIC, 7, 9, 3, 7, 9)]
    public void Miss_stores_only_a_new_quick_best_and_posts_the_quick_best(
        GAME_MODES mode, int stored, int quickStored, int score, int storedAfter, int posted)
    {
        using var world = GameWorld.Start();
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.QUICK), quickStored);
        // Written after the quick best. In the QUICK row both writes go to one key, so their
        // values must agree; both are 10.
        world.Store.SetInt(GameWorld.SaveKey(mode), stored);
        Game.Play((int)mode);
        Game.m_currentScore = score;
        Game.Die();
        world.Host.Step();

        var best = "BEST " + storedAfter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(storedAfter, world.Store.GetInt(GameWorld.SaveKey(mode)));
        Assert.Equal(best, Game.m_textBest.Value);
        Assert.Equal(best, Game.m_textBestHome.Value);
        Assert.Contains(world.Services.Reports, r => r.Score == posted && r.LeaderboardId == "board.quick");
    }

    [Fact]
    public void Miss_with_no_score_shows_zero_and_the_title()
    {
        using var started = GameWorld.Start();
        Game.Play((int)GAME_MODES.QUICK);
        Game.Die();
        Assert.Equal("0", Game.m_textScore.Value);
        Assert.Equal("Altivox", Game.m_textTitle.Value);
        Assert.True(Game.m_objectMiss.ActiveSelf);
        Assert.True(Game.hasNotFinishedAnimation);
    }

    /// <summary>
    /// Names the step expected between a miss and its results. The theory below turns each value
    /// into the ads, due offers, level and coins that lead to it.
    /// </summary>
    public enum Branch
    {
        Interstitial,
        Shop,
        EarlyLevel,
        Social,
        Video,
        None,
    }

    [Theory]
    [InlineData(Branch.Interstitial, 1.5f)]
    [InlineData(Branch.Shop, 4.505f)]
    [InlineData(Branch.EarlyLevel, 1.5f)]
    [InlineData(Branch.Social, 3.5f)]
    [InlineData(Branch.Video, 3.5f)]
    [InlineData(Branch.None, 1.5f)]
    public void Results_appear_at_the_time_of_the_chosen_branch(Branch branch, float resultsAt)
    {
        // An interstitial can load only in the branch that expects one, so no other row can show
        // an ad by accident.
        var ads = new FakeAdSdk { LoadsInterstitials = branch == Branch.Interstitial };
        using var world = GameWorld.Start(ads: ads);
        // Only the offer the branch needs is due.
        RewardCooldowns.OnlyDue(branch switch
        {
            Branch.Shop => [REWARD_TYPES.SHOP],
            Branch.Social => [REWARD_TYPES.RATEUS],
            Branch.Video => [REWARD_TYPES.WATCHVIDEO],
            _ => [],
        });
        world.Store.SetInt(GameWorld.SaveKey(GAME_MODES.QUICK), 0);
        Game.Play((int)GAME_MODES.QUICK);
        // These fields are set after Play and just before Die, so the miss decides on these values
        // and not on those the round began with.
        Game.m_currentLevel = branch == Branch.EarlyLevel ? 2 : 5;
        Game.m_currentAds = branch == Branch.Interstitial ? 5 : 0;
        if (branch == Branch.Shop)
        {
            // Adds the full current price, so the next character can be afforded when the shop
            // offer is checked.
            Game.AddCoins(Game.GetCurrentShopPrice());
        }

        var retry = Game.m_listButtonsResults[0];
        Game.Die();
        // Brackets the moment from both sides: for 1.5 seconds, the retry button must be hidden at
        // 1.45 and shown at 1.55.
        world.Host.StepSeconds(resultsAt - 0.05f);
        Assert.False(retry.ActiveSelf);
        world.Host.StepSeconds(0.1f);
        Assert.True(retry.ActiveSelf);

        Assert.Equal(branch == Branch.Interstitial ? 1 : 0, ads.Shown);
        // A shown interstitial takes the ad counter from 5 back to 0; in the other branches the
        // miss raises it from 0 to 1.
        Assert.Equal(branch == Branch.Interstitial ? 0 : 1, Game.m_currentAds);
        Assert.Equal(branch == Branch.Shop, Game.m_objectReadyUnlock.ActiveSelf);
        Assert.Equal(branch == Branch.Shop, Game.m_objectShop.ActiveSelf);
        Assert.Equal(branch is Branch.Social or Branch.Video, Game.m_objectRewardButton.ActiveSelf);
    }

    [Fact]
    public void Shop_branch_never_runs_once_every_character_is_bought()
    {
        using var world = GameWorld.Start();
        RewardCooldowns.OnlyDue(REWARD_TYPES.SHOP);
        Game.Play((int)GAME_MODES.QUICK);
        Game.m_currentLevel = 5;
        // One less than the list's length already means that nothing is left to buy. The shop
        // offer is due and the coins are plentiful, so only this count holds the branch back.
        Game.m_currentPurchaseCount = Game.m_listShopBirds.Count - 1;
        Game.AddCoins(10_000);
        Game.Die();
        // Just past the 1.5 seconds of the short branches and well before the 4.505 of the shop
        // branch, so results at this point prove that the shop was skipped.
        world.Host.StepSeconds(1.6f);
        Assert.True(Game.m_listButtonsResults[0].ActiveSelf);
        Assert.False(Game.m_objectReadyUnlock.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 13.36f)]
    [InlineData(10, 26f)]
    public void Pull_back_zooms_out_with_the_score_and_stands_the_character_in_its_results_place(int score, float size)
    {
        using var world = GameWorld.Start();
        Game.Play((int)GAME_MODES.QUICK);
        Game.m_currentScore = score;
        Game.m_currentLevel = 1;
        Game.Die();
        world.Host.StepSeconds(1.6f);

        // The size follows the tweened object one frame behind, and the results stop the follow.
        var camera = Game.m_objectCameraObject.GetComponent<Altivox.Engine.Rendering.Camera>()!;
        // For a score of 5 the size may lie between 12.76 and 13.36: it can fall short of the
        // target but not pass it.
        Assert.InRange(camera.OrthographicSize, size - 0.6f, size);
        var p = Game.m_objectCameraObject.Transform.Position;
        Assert.Equal(14.1f, p.X, 3);
        Assert.Equal(-20f, p.Z, 3);
        // A few units off where the size stopped a frame short of its target.
        var character = camera.WorldToScreenPoint(Game.m_scriptMagnetObject.m_objectTopObject.Transform.Position);
        // The float argument is a tolerance of 6 units, unlike the integer 3 above, which is a
        // number of decimal places.
        Assert.Equal(HudLayout.CanvasHalfHeight + HudLayout.ResultsCharacterY, character.Y, 6f);
    }

    [Fact]
    public void Retry_sets_up_a_new_round_behind_the_curtain_and_frees_the_drop_after_the_splash()
    {
        using var world = GameWorld.Start();
        world.Land();
        world.MissToResults();

        Assert.True(world.Host.Click("btn_retry"));
        world.Host.StepSeconds(0.9f);
        Assert.Equal(GAME_STATE.START, Game.m_eState);
        // The new round is already set up at 0.9 seconds, but this flag still blocks drops; it is
        // clear by 1.4 seconds.
        Assert.True(Game.hasNotFinishedAnimation);
        Assert.Equal(0, Game.m_currentScore);
        Assert.False(Game.m_listButtonsResults[0].ActiveSelf);

        world.Host.StepSeconds(0.5f);
        Assert.False(Game.hasNotFinishedAnimation);
        world.Land();
        Assert.Equal(1, Game.m_currentScore);
    }

    [Fact]
    public void A_finished_video_continues_the_round_and_a_skipped_one_sets_up_a_fresh_one()
    {
        using var world = GameWorld.Start();
        world.Land();
        world.Land();
        world.MissToResults(-2);

        Game.ShowRewardedVideo();
        Assert.Equal(["rewardedVideo"], world.Video.Shown);
        world.Video.Result = Altivox.Platform.ShowResult.Finished;
        world.Video.Finish();

        // No frame is stepped after Finish: a finished video puts the round back in START within
        // the callback, with its score of 2 kept.
        Assert.Equal(GAME_STATE.START, Game.m_eState);
        Assert.Equal("Continue", Game.m_textLevel.Value);
        Assert.Equal(2, Game.m_currentScore);
        world.Land();
        Assert.Equal(3, Game.m_currentScore);

        world.MissToResults(1);
        // Called directly instead of through the button, which is not offered a second time in the
        // same round.
        Game.ShowRewardedVideo();
        world.Video.Result = Altivox.Platform.ShowResult.Skipped;
        world.Video.Finish();
        // Unlike the finished video, a skipped one leaves the results up at first; the fresh round
        // with a score of 0 is there 1.05 seconds later.
        Assert.Equal(GAME_STATE.RESULTS, Game.m_eState);
        world.Host.StepSeconds(1.05f);
        Assert.Equal(GAME_STATE.START, Game.m_eState);
        Assert.Equal(0, Game.m_currentScore);
    }

    [Fact]
    public void The_continue_is_offered_with_the_results_when_a_video_is_ready_and_once_per_round()
    {
        using var world = GameWorld.Start();
        world.Land();
        world.MissToResults();
        Assert.True(Game.m_objectWatchVideo.ActiveSelf);

        Assert.True(world.Host.Click("btn_continue"));
        Assert.False(Game.m_objectWatchVideo.ActiveSelf);
        world.Video.Finish();
        world.MissToResults();
        Assert.False(Game.m_objectWatchVideo.ActiveSelf);

        // A new round may be continued again, but only with a video to show.
        Assert.True(world.Host.Click("btn_retry"));
        // The new round has its continue back, so the missing video is now the only reason for the
        // offer to stay hidden.
        world.Video.Ready = false;
        world.MissToResults();
        Assert.False(Game.m_objectWatchVideo.ActiveSelf);
    }

    [Fact]
    public void Regression_a_repeated_or_late_continue_answer_leaves_the_round_in_play_alone()
    {
        using var world = GameWorld.Start();
        world.Land();
        world.MissToResults();
        Game.ShowRewardedVideo();
        // Keeps the callback itself, so that the same answer can be delivered more than once.
        var done = world.Video.LastDone!;
        done(Altivox.Platform.ShowResult.Finished);
        world.Land();
        Assert.Equal(2, Game.m_currentScore);

        // The same answer again, and a skip for it, must neither restart nor reset the round being played.
        done(Altivox.Platform.ShowResult.Finished);
        done(Altivox.Platform.ShowResult.Skipped);
        // Longer than the 1.05 seconds in which a skipped video sets up a fresh round, so a
        // delayed reset would show up here.
        world.Host.StepSeconds(1.5f);
        Assert.Equal(2, Game.m_currentScore);
        Assert.NotEqual(GAME_STATE.START, Game.m_eState);

        // A video still playing when the player leaves the results: its late answer changes nothing.
        world.MissToResults();
        Game.ShowRewardedVideo();
        // Leaves the results while the video is still unanswered; its failure arrives below, after
        // the new round has scored 1.
        Assert.True(world.Host.Click("btn_retry"));
        world.Host.StepSeconds(1.5f);
        world.Land();
        world.Video.Result = Altivox.Platform.ShowResult.Failed;
        world.Video.Finish();
        world.Host.StepSeconds(1.5f);
        Assert.Equal(1, Game.m_currentScore);
        Assert.NotEqual(GAME_STATE.RESULTS, Game.m_eState);
    }
}
