using System.Globalization;
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Routines;
using Altivox.Platform;
using Altivox.Services;

namespace Altivox.Game;

/// <summary>Failure, the results sequence, retry, and the continue after a rewarded video.</summary>
public sealed partial class GameScene
{
    public const string RewardedVideoPlacement = "rewardedVideo";

    private static readonly string[] MissTexts =
    [
        "BEST EVER!",
        "REVOLUTIONARY!",
        "ITS MAGICAL!",
        "BEST EVAH!",
        "FLAT DESIGN!",
        "BEST EVER YET",
        "MOST BEAUTIFUL!",
        "LIKE MAGIC!",
        "MAGICAL EVER!",
    ];

    private Action<ShowResult>? _adCallback;

    // The continue video asked for and not answered yet: only its first answer counts.
    private bool _continueVideoPlaying;

    // A round is continued once; after that its next miss offers no video.
    private bool _roundContinued;

    /// <summary>What a failure shows between the miss and the results buttons: at most one offer.</summary>
    private enum ResultsOffer
    {
        None,
        Interstitial,
        Shop,
        RewardSuccess,
        Reward,
    }

    /// <summary>Ends the round in failure; ignored once the round is over.</summary>
    public void Die()
    {
        if (m_eState == GAME_STATE.RESULTS)
        {
            return;
        }

        if (m_currentScore <= 0)
        {
            m_textScore.Value = m_currentScore.ToString(CultureInfo.InvariantCulture);
            m_textTitle.Value = GameTitle;
        }

        m_textScore.Color = m_colorTextMiss;
        m_textTitle.Color = m_colorTextMiss;
        m_objectMiss.SetActive(true);
        hasNotFinishedAnimation = true;
        m_scriptMagnetObject.Die();
        ResetFace();

        ZAnalytics.Instance!.SendLevelFail(ModeName, m_currentLevel, m_currentScore);

        m_textMiss.Value = MissTexts[Engine.Random.Range(0, MissTexts.Length)];
        var missObject = m_textMiss.GameObject;
        Engine.Tweens.CancelAll(missObject);
        Pulse(missObject);

        ZCameraMgr.instance?.DoShake();
        PlaySound(m_audioDie);
        PlaySound(DrawMissSound());

        m_eState = GAME_STATE.RESULTS;
        Engine.Store.SetInt(SaveKeys.Hit, m_currentHits);
        RefreshCoinLabels();

        if (m_dailyDay != 0 && DailyChallenge.Record(Engine, m_dailyDay, m_currentScore))
        {
            Altivox.Engine.Logging.Log.Info("Daily best " + m_currentScore.ToString(CultureInfo.InvariantCulture) + ".");
        }

        RecordRound();
        var quickKey = Descriptor((int)GAME_MODES.QUICK).saveName;
        StoreQuickBest();

        var best = "BEST " + StoredModeValue(m_currentMode).ToString(CultureInfo.InvariantCulture);
        m_textBest.Value = best;
        m_textBestHome.Value = best;

        ZAnalytics.Instance!.SendEarnCoinsEvent(ModeName, m_currentLevel - m_currentScore);

        EndRoundWith(DieAnimateFirstRoutine());
        m_currentAds = Counters.Next(m_currentAds);

        ZPlatformCenterMgr.Instance!.PostScore(Engine.Store.GetInt(quickKey), Descriptor((int)GAME_MODES.QUICK).leaderboardAndroid);

        m_currentAttempts = Counters.Next(m_currentAttempts);
        Engine.Store.SetInt(SaveKeys.Attempts, m_currentAttempts);
    }

    /// <summary>In the quick mode, a score above the stored best becomes the best; true when it did.</summary>
    private bool StoreQuickBest()
    {
        var quickKey = Descriptor((int)GAME_MODES.QUICK).saveName;
        if (m_currentMode != (int)GAME_MODES.QUICK || Engine.Store.GetInt(quickKey) >= m_currentScore)
        {
            return false;
        }

        Engine.Store.SetInt(quickKey, m_currentScore);
        m_currentLevel = m_currentScore;
        return true;
    }

    /// <summary>
    /// The failure's timeline, from the miss to the results buttons. One second after the miss the offer
    /// is chosen and the camera pulls back; the offer's own steps run; the results buttons come last, so
    /// a retry cannot start before the offer is over.
    /// </summary>
    private IEnumerator<Wait> DieAnimateFirstRoutine()
    {
        yield return Wait.Seconds(1f);
        var offer = ChooseResultsOffer();
        MoveCameraDown();
        switch (offer)
        {
            case ResultsOffer.Interstitial:
                ZAdsMgr.Instance!.ShowInsterstitial();
                m_currentAds = 0;
                yield return Wait.Seconds(0.5f);
                break;

            case ResultsOffer.Shop:
                ZRewardsMgr.instance!.ShowShopButton(false);
                yield return Wait.Seconds(1f);
                ShowShopAvailable();
                yield return Wait.Seconds(2.505f);
                break;

            case ResultsOffer.RewardSuccess:
                yield return Wait.Seconds(1f);
                ShowRewardSuccess();
                yield return Wait.Seconds(1.5f);
                break;

            case ResultsOffer.Reward:
                yield return Wait.Seconds(1f);
                ShowReward();
                yield return Wait.Seconds(1.5f);
                break;

            default:
                yield return Wait.Seconds(0.5f);
                break;
        }

        ShowUI();
    }

    /// <summary>
    /// Chooses the offer of this failure, the first that holds: an interstitial at most once every six
    /// ended rounds from level 3, the shop offer, nothing below level 3, a social reward, a video reward.
    /// </summary>
    private ResultsOffer ChooseResultsOffer()
    {
        if (m_currentLevel >= 3 && m_currentAds >= 6 && ZAdsMgr.Instance!.IsInterstitialAvailable())
        {
            return ResultsOffer.Interstitial;
        }

        if (m_currentHits >= GetCurrentShopPrice() && m_currentPurchaseCount < ShopEntryCount - 1 && ZRewardsMgr.instance!.WillShowShopButton())
        {
            return ResultsOffer.Shop;
        }

        if (m_currentLevel < 3)
        {
            return ResultsOffer.None;
        }

        var rewards = ZRewardsMgr.instance!;
        return rewards.WillShowRewardSuccess() ? ResultsOffer.RewardSuccess
            : rewards.WillShowReward() ? ResultsOffer.Reward
            : ResultsOffer.None;
    }

    /// <summary>Pulls the camera back over the stack, the character on its top in its place on the results screen.</summary>
    public void MoveCameraDown()
    {
        var s = m_currentScore;
        var size = s < 6 ? WorldLayout.CameraSize : s + 16f;
        Engine.Tweens.MoveX(m_objectCameraSizeObject, size, 0.5f);
        Engine.Tweens.Move(m_objectCameraObject, WorldLayout.CameraStart with { Y = ResultsCameraHeight(size) }, 0.5f);
        m_isCameraAnimating = true;
    }

    /// <summary>
    /// The camera height that puts the character at <see cref="HudLayout.ResultsCharacterY"/>. A height
    /// read off the score alone lets the character wander the whole screen with the tower's height,
    /// behind the banner, the score or the buttons, and off it in a classic level's pre-built tower.
    /// </summary>
    private float ResultsCameraHeight(float size)
    {
        // The resting angle, not the shaking camera's.
        var up = Vector3.Transform(Vector3.UnitY, Altivox.Engine.Mathematics.Euler.ToQuaternion(WorldLayout.CameraAngles));
        var character = m_scriptMagnetObject.LostGameCharacterPosition;
        var start = WorldLayout.CameraStart;
        var wanted = HudLayout.ResultsCharacterY / HudLayout.CanvasHalfHeight * size;
        var across = ((character.X - start.X) * up.X) + ((character.Z - start.Z) * up.Z);
        return character.Y - ((wanted - across) / up.Y);
    }

    private void ShowShopAvailable()
    {
        m_objectReadyUnlock.SetActive(true);
        Pulse(m_objectReadyUnlock);
        PlaySound(m_audioButton);
    }

    private void ShowReward()
    {
        ZRewardsMgr.instance!.ShowReward();
        PlaySound(m_audioButton);
    }

    private void ShowRewardSuccess()
    {
        ZRewardsMgr.instance!.ShowRewardSuccess();
        PlaySound(m_audioButton);
    }

    private void ShowUI() => CameraAnimDone();

    /// <summary>Shows the results buttons; the camera keeps the size it reached.</summary>
    private void CameraAnimDone()
    {
        Engine.Tweens.CancelAll(m_objectCameraSizeObject);
        m_objectCameraSizeObject.Transform.LocalPosition = WorldLayout.CameraSizeRest;

        // The camera keeps the size it reached; only the follow stops.
        m_isCameraAnimating = false;
        m_rootSpawnLocationBottom.SetActive(true);
        SetAll(m_listButtonsResults, true);
        // One continue per round, and only with a video to show.
        var offerContinue = !_roundContinued && GamePlatform.Current.RewardedVideo.IsReady(RewardedVideoPlacement);
        m_objectWatchVideo.SetActive(offerContinue);
        Log.Info(offerContinue ? "Results shown with a continue" : "Results shown");
    }

    /// <summary>A new round behind the splash curtain, in a new colour.</summary>
    public void Retry()
    {
        if (m_dailyDay != 0)
        {
            Engine.Random.Reseed(DailyChallenge.SeedFor(m_dailyDay));
        }

        RandomizeColor();
        SetAll(m_listButtonsResults, false);
        m_objectRewardButton.SetActive(false);
        Curtain.Color = newColor with { A = 0f };
        ShowSplash(false);
        m_rootSpawnLocationBottom.SetActive(false);
    }

    /// <summary>The continue control: asks for a rewarded video.</summary>
    public void ShowRewardedVideo()
    {
        if (_continueVideoPlaying)
        {
            return;
        }

        _continueVideoPlaying = true;
        m_objectWatchVideo.SetActive(false);
        PlaySound(m_audioButton);
        GamePlatform.Current.RewardedVideo.Show(RewardedVideoPlacement, _adCallback!);
    }

    private void AdCallbackhanler(ShowResult result)
    {
        // A repeated answer, or one for a round the player has already left, must not touch the round in play.
        if (!_continueVideoPlaying)
        {
            Log.Warning("Continue: a video result arrived with no continue video playing; ignored");
            return;
        }

        _continueVideoPlaying = false;
        if (m_eState != GAME_STATE.RESULTS)
        {
            Log.Warning("Continue: the video ended after its round was left; ignored");
            return;
        }

        if (result == ShowResult.Finished)
        {
            _roundContinued = true;
        }

        switch (result)
        {
            case ShowResult.Finished:
                ContinueLevel();
                break;
            default:
                EndRoundWith(FreshRoundAfterVideo());
                break;
        }
    }

    /// <summary>An unfinished video gives no continue: a second later the round starts afresh.</summary>
    private IEnumerator<Wait> FreshRoundAfterVideo()
    {
        yield return Wait.Seconds(1f);
        LeaveEndedRound();
        SetupLevel();
    }

    /// <summary>
    /// Restores the play screen for the same round after a finished video. The pool reset clears the stack,
    /// so the round goes on from a fresh crane and the score, level and hits it had; the failure's animation
    /// flag is cleared here, or the player could never drop again.
    /// </summary>
    private void ContinueLevel()
    {
        StopRoutine(_roundEnd);
        ResetFeel();
        ZObjectMgr.Instance!.ResetAll();
        m_listButtons[0].SetActive(true);
        m_textLevel.Value = "Continue";
        m_textScore.Value = m_currentScore.ToString(CultureInfo.InvariantCulture);
        m_textLevel.Color = m_colorTextSuccess;
        m_textScore.Color = m_colorTextSuccess;
        ClearRoundEndScreen();
        m_objectTutorial.SetActive(true);
        PlaySound(m_audioButton);
        ZAnalytics.Instance!.SendSkipComplete();
        m_animateIn = true;
        m_eState = GAME_STATE.START;

        SetAll(m_listButtonsResults, false);
        m_rootSpawnLocationBottom.SetActive(false);
        m_objectTutorialHand3.SetActive(true);
        MainCamera.OrthographicSize = WorldLayout.CameraSize;
        m_isCameraAnimating = false;
        m_scriptMagnetObject.Reset();
        hasNotFinishedAnimation = false;
        Log.Info("Round continued after a rewarded video at score " + m_currentScore.ToString(CultureInfo.InvariantCulture));
    }

    private AudioClip? DrawMissSound()
    {
        var r = Engine.Random.Range(0, 100);
        return r switch
        {
            > 80 => m_audioMiss,
            > 70 => m_audioMiss1,
            > 60 => m_audioMiss2,
            > 50 => m_audioMiss3,
            > 30 => m_audioMiss4,
            _ => m_audioMiss5,
        };
    }
}
