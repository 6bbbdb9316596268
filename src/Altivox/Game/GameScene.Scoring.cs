/*
 * Turns landed pieces into score, coins and feedback, and gives the rest of the class the score,
 * level and price it reads. Score moves m_currentScore up or down by mode, then pays the coins,
 * resets the face and counts the landing towards the streak. ResetScore takes its starting value
 * from m_currentLevel, so RefreshMode loads that level first. Hits are written to the store at
 * each payment, while a round's result reaches the history through RecordRound.
 */
using System.Globalization;
using Altivox.Engine.Tweens;

namespace Altivox.Game;

/// <summary>Scoring, hits and the coin bar.</summary>
public sealed partial class GameScene
{
    private Action? _hitHeadshotRoutine;

    /// <summary>Counts landed pieces: up in QUICK, down towards the level's success elsewhere.</summary>
    public void Score(int score)
    {
        // A landing before the first drop of a round changes nothing: no score, coins or streak.
        if (m_eState == GAME_STATE.START)
        {
            return;
        }

        if (m_currentMode == (int)GAME_MODES.QUICK)
        {
            m_currentScore = Counters.Add(m_currentScore, score);
            ShowScore(m_currentScore);
            PopScore();
            m_textTitle.Value = GameTitle;
            m_eState = GAME_STATE.IDLE;
            // In QUICK the level follows the score, so the level 3 threshold in ChooseResultsOffer
            // is really a score of 3 here.
            m_currentLevel = m_currentScore;
            m_isCameraAnimating = true;
        }
        else
        {
            // The target is already met; returning here keeps Success from running again and pays
            // no coins for extra pieces.
            if (m_currentScore < 1)
            {
                return;
            }

            // Clamped at zero: with 1 left, a landing worth 2 gives 0, not -1, and wins the level.
            m_currentScore = Math.Max(0, m_currentScore - score);
            ShowScore(m_currentScore);
            PopScore();
            Altivox.Engine.Logging.Log.Info("Score : " + m_currentScore.ToString(CultureInfo.InvariantCulture));
            if (m_currentScore <= 0)
            {
                Success();
            }
            else
            {
                m_eState = GAME_STATE.IDLE;
            }
        }

        // Reached by the winning landing too, so it also earns its coins.
        AddCoins(score);
        ResetFace();
        CountLanding();
    }

    /// <summary>Adds hits to the balance and refreshes the coin labels and bar.</summary>
    public void AddCoins(int index)
    {
        m_currentHits = Counters.Add(m_currentHits, index);
        Engine.Store.SetInt(SaveKeys.Hit, m_currentHits);
        RefreshCoinLabels();
        RefreshCoinBar();
    }

    public void UpdateCoinBar() => RefreshCoinBar();

    /// <summary>The price of the next character.</summary>
    public int GetCurrentShopPrice() => m_listPrices[Math.Clamp(m_currentPurchaseCount, 0, m_listPrices.Count - 1)];

    public int GetScore() => m_currentScore;

    public int GetLevel() => m_currentLevel;

    /// <summary>The value stored under the current mode's save key.</summary>
    public int GetBestScore() => StoredModeValue(m_currentMode);

    public void ResetScore()
    {
        m_textLevel.Value = "Level";
        // Outside QUICK the score is the number of pieces still to land: level 7 starts at 7 and
        // is won at 0.
        m_currentScore = m_currentMode == (int)GAME_MODES.QUICK ? 0 : m_currentLevel;
        m_textScore.Value = "";
        m_textTitle.Value = "";
    }

    /// <summary>The landing effect: a particle burst where the piece landed, and its sound.</summary>
    public void Hit(Vector3 position)
    {
        // Kept for CountLanding, which replays the perfect burst at this spot when a streak is
        // reached.
        _lastHitPosition = position;
        OneShotEffect.Replay(m_objectHitParticle, position);
        PlaySound(m_audioCatch);
    }

    public void HitHeadshot(Vector3 position)
    {
        OneShotEffect.Replay(m_objectParticlePerfect, position);
        m_objectHeadshot.SetActive(true);
        _hitHeadshotRoutine ??= HitHeadshotRoutine;
        // The label grows to 1.2 and comes back before the completion callback hides it.
        Engine.Tweens.Scale(m_objectHeadshot, new Vector3(1.2f, 1.2f, 1.2f), 0.4f)
            .SetEase(Ease.InOutCubic)
            .SetLoopPingPong(2)
            .OnComplete(_hitHeadshotRoutine);
        PlaySound(m_audioHeadshot);
    }

    public void HitHeadshotRoutine() => m_objectHeadshot.SetActive(false);

    /// <summary>Both coin labels: hits "/" price, then the suffix.</summary>
    private void RefreshCoinLabels()
    {
        var text = m_currentHits.ToString(CultureInfo.InvariantCulture) + "/" +
                   GetCurrentShopPrice().ToString(CultureInfo.InvariantCulture) + m_stringSuffix;
        m_textHit.Value = text;
        m_textHit2.Value = text;
    }

    private void RefreshCoinBar()
    {
        // The cast avoids integer division, which would leave the bar empty until the price is
        // reached. With 30 hits and a price of 40 the ratio is 0.75 and the bar's x scale 0.555;
        // above the price the width stops at 0.74.
        var ratio = m_currentHits / (float)GetCurrentShopPrice();
        var f = Math.Min(1f, ratio);
        m_objectBar.Transform.LocalScale = new Vector3(f * 0.74f, 1.19f, 0.99f);
        m_objectFullBar.SetActive(ratio >= 1f);
    }

    private void ShowScore(int value)
    {
        m_textScore.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The stored number is the best score for QUICK and the level reached for a mode that counts
    /// down.
    /// </summary>
    private int StoredModeValue(int mode) => Engine.Store.GetInt(Descriptor(mode).saveName);

    private static LeaderboardData Descriptor(int mode) => ZGameMgr.instance!.m_listLeaderboard[mode];

    /// <summary>A finished round, won or lost, goes into the progress history.</summary>
    private void RecordRound()
    {
        if (Altivox.Platform.GamePlatform.Current.History is not { } history)
        {
            return;
        }

        var quick = Altivox.Services.RoundRecord.HoldsScore(m_currentMode);
        // Never negative, even if the engine time is behind the round's start.
        var seconds = (float)Math.Max(0.0, Engine.Time.Time - _roundStartTime);
        // Without a wall clock the round is recorded under day 0.
        history.Append(new Altivox.Services.RoundRecord(DailyChallenge.Today(Engine) ?? 0, m_currentMode, quick ? m_currentScore : m_currentLevel,
            m_currentScore, seconds));
    }

    private void Pulse(Altivox.Engine.Scenes.GameObject target)
    {
        if (MotionSetting.IsReduced(Engine))
        {
            return;
        }

        // The swell is added to the scale the target has now, and that is the size it returns to:
        // 1 goes to 1.2 and back.
        var s = target.Transform.LocalScale;
        Engine.Tweens.Scale(target, s + new Vector3(0.2f, 0.2f, 0.2f), 0.2f).SetLoopPingPong(2).SetEase(Ease.InOutCubic);
    }
}
