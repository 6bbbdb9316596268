/*
 * Ends a won round and carries the game into the next level. Success shows the win, stores the
 * counters and posts the score at once, then leaves the level change to SuccessSequence, which
 * runs as the round's ending. SetupLevel stops that ending, so a round set up before the 6 s are
 * over cancels the steps still to come.
 */
using System.Globalization;
using Altivox.Engine.Routines;
using Altivox.Services;

namespace Altivox.Game;

/// <summary>The landing report, success and the timed level advance.</summary>
public sealed partial class GameScene
{
    /// <summary>A live piece landed: the crane judges the release.</summary>
    public void NextLevel() => m_scriptMagnetObject.NextLevel(false);

    /// <summary>The count reached 0: the level is won, and 6 s later the next one is set up.</summary>
    public void Success()
    {
        // RESULTS marks a round already ended, so a repeated call can't count or post it twice;
        // SetupLevel opens the guard again by setting START.
        if (m_eState == GAME_STATE.RESULTS)
        {
            return;
        }

        var analytics = ZAnalytics.Instance!;
        analytics.SendEarnCoinsEvent(ModeName, m_currentLevel);
        analytics.SendLevelComplete(ModeName, m_currentLevel, m_currentAttempts);

        m_textScore.Color = m_colorTextSuccess;
        m_textTitle.Color = m_colorTextSuccess;
        m_textLevel.Color = m_colorTextSuccess;
        PlaySound(m_audioDie);

        m_objectSuccess.SetActive(true);
        Engine.Tweens.CancelAll(m_objectSuccess);
        Pulse(m_objectSuccess);
        m_objectParticle.SetActive(true);

        RecordRound();
        EndRoundWith(SuccessSequence());

        m_eState = GAME_STATE.RESULTS;
        m_objectNormal.SetActive(false);
        m_objectWin.SetActive(true);

        m_currentAttempts = Counters.Next(m_currentAttempts);
        Engine.Store.SetInt(SaveKeys.Attempts, m_currentAttempts);
        Engine.Store.SetInt(SaveKeys.Hit, m_currentHits);
        RefreshCoinLabels();

        PlaySound(m_audioSuccess);
        analytics.SendCurrentCoins(m_currentHits);
        m_currentAds = Counters.Next(m_currentAds);

        var descriptor = Descriptor(m_currentMode);
        // Reads the saved value now, before SuccessRoutine3 stores the advanced level.
        ZPlatformCenterMgr.Instance!.PostScore(Engine.Store.GetInt(descriptor.saveName), descriptor.leaderboardAndroid);
    }

    /// <summary>The level advance: "Level" over L at 3.5 s, L + 1 at 4.5 s, the next level set up at 6 s.</summary>
    private IEnumerator<Wait> SuccessSequence()
    {
        yield return Wait.Seconds(3.5f);
        SuccessRoutine();
        yield return Wait.Seconds(1f);
        SuccessRoutine2();
        yield return Wait.Seconds(1.5f);
        SuccessRoutine3();
    }

    private void SuccessRoutine()
    {
        m_textLevel.Value = "Level";
        m_textScore.Value = m_currentLevel.ToString(CultureInfo.InvariantCulture);
        PlaySound(m_audioButton);
    }

    private void SuccessRoutine2()
    {
        // Only the label moves on: with level 4 it shows 5 while m_currentLevel stays 4 until
        // SuccessRoutine3.
        m_textScore.Value = Counters.Next(m_currentLevel).ToString(CultureInfo.InvariantCulture);
        PlaySound(m_audioButton);
    }

    private void SuccessRoutine3()
    {
        m_objectSuccess.SetActive(false);
        m_currentLevel = Counters.Next(m_currentLevel);
        ResetScore();
        // Saved ahead of SetupLevel, which reads the stored value for the BEST label and flushes
        // the store.
        Engine.Store.SetInt(Descriptor(m_currentMode).saveName, m_currentLevel);
        SetupLevel();
        PlaySound(m_audioButton);
    }
}
