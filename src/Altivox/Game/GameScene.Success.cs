using System.Globalization;
using Altivox.App;
using Altivox.Services;

namespace Altivox.Game;

/// <summary>The landing report, success and the timed level advance.</summary>
public sealed partial class GameScene
{
    private Action? _successRoutine;
    private Action? _successRoutine2;
    private Action? _successRoutine3;

    /// <summary>A live piece landed: the crane judges the release.</summary>
    public void NextLevel() => m_scriptMagnetObject.NextLevel(false);

    /// <summary>The count reached 0: the level is won, and 6 s later the next one is set up.</summary>
    public void Success()
    {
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

        _endedRound = _round;
        Engine.Tweens.DelayedCall(3.5f, _successRoutine!);

        m_eState = GAME_STATE.RESULTS;
        m_objectNormal.SetActive(false);
        m_objectWin.SetActive(true);

        m_currentAttempts++;
        Engine.Store.SetInt("attempts", m_currentAttempts);
        Engine.Store.SetInt("Hit", m_currentHits);
        RefreshCoinLabels();

        PlaySound(m_audioSuccess);
        analytics.SendCurrentCoins(m_currentHits);
        m_currentAds++;

        var descriptor = Descriptor(m_currentMode);
        ZPlatformCenterMgr.Instance!.PostScore(Engine.Store.GetInt(descriptor.saveName), descriptor.leaderboardAndroid);
    }

    private void SuccessRoutine()
    {
        if (!StillEnding)
        {
            return;
        }

        m_textLevel.Value = "Level";
        m_textScore.Value = m_currentLevel.ToString(CultureInfo.InvariantCulture);
        Engine.Tweens.DelayedCall(1f, _successRoutine2!);
        PlaySound(m_audioButton);
    }

    private void SuccessRoutine2()
    {
        if (!StillEnding)
        {
            return;
        }

        m_textScore.Value = (m_currentLevel + 1).ToString(CultureInfo.InvariantCulture);
        Engine.Tweens.DelayedCall(1.5f, _successRoutine3!);
        PlaySound(m_audioButton);
    }

    private void SuccessRoutine3()
    {
        if (!StillEnding)
        {
            return;
        }

        m_objectSuccess.SetActive(false);
        m_currentLevel++;
        ResetScore();
        Engine.Store.SetInt(Descriptor(m_currentMode).saveName, m_currentLevel);
        SetupLevel();
        PlaySound(m_audioButton);
    }

    private void CacheSuccessCallbacks()
    {
        _successRoutine = SuccessRoutine;
        _successRoutine2 = SuccessRoutine2;
        _successRoutine3 = SuccessRoutine3;
    }
}
