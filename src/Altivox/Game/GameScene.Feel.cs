using System.Globalization;
using Altivox.Engine.Tweens;

namespace Altivox.Game;

/// <summary>Game feel: the score's pop at every landing and the cue of a streak of landings.</summary>
public sealed partial class GameScene
{
    /// <summary>Landings in a row that make a streak: every this many the round celebrates.</summary>
    public const int StreakLength = 10;

    /// <summary>Seconds the streak cue stays up.</summary>
    public const float StreakSeconds = 1.4f;

    private const float ScorePopScale = 1.22f;
    private const float ScorePopSeconds = 0.09f;

    public GameObject m_objectStreak = null!;
    public Text m_textStreak = null!;

    // Landings of the round in play since its set-up.
    private int _landingsInARow;
    private Vector3 _lastHitPosition;
    private int _streakTextCount;
    private Action? _hideStreak;

    /// <summary>The score label swells for a moment and settles back, from its rest size whatever it was doing.</summary>
    private void PopScore()
    {
        var score = m_textScore.GameObject;
        Engine.Tweens.CancelAll(score);
        score.Transform.LocalScale = Vector3.One;
        if (MotionSetting.IsReduced(Engine))
        {
            return;
        }

        Engine.Tweens.Scale(score, new Vector3(ScorePopScale, ScorePopScale, 1f), ScorePopSeconds).SetEase(Ease.OutQuad).SetLoopPingPong(2);
    }

    /// <summary>Counts a landing; every <see cref="StreakLength"/> in a row the cue comes up.</summary>
    private void CountLanding()
    {
        _landingsInARow++;
        if (_landingsInARow % StreakLength != 0 || m_eState == GAME_STATE.RESULTS)
        {
            return;
        }

        // A new milestone makes its text once; a round reaches few of them.
        if (_streakTextCount != _landingsInARow)
        {
            _streakTextCount = _landingsInARow;
            m_textStreak.Value = _landingsInARow.ToString(CultureInfo.InvariantCulture) + " IN A ROW!";
        }

        var cue = m_objectStreak;
        Engine.Tweens.CancelAll(cue);
        cue.Transform.LocalScale = Vector3.One;
        cue.SetActive(true);
        _hideStreak ??= HideStreak;
        Engine.Tweens.DelayedCall(StreakSeconds, _hideStreak, cue);
        PlaySound(m_audioHeadshot);
        if (MotionSetting.IsReduced(Engine))
        {
            return;
        }

        Engine.Tweens.Scale(cue, new Vector3(1.2f, 1.2f, 1f), 0.2f).SetEase(Ease.InOutCubic).SetLoopPingPong(2);
        OneShotEffect.Replay(m_objectParticlePerfect, _lastHitPosition);
    }

    private void HideStreak() => m_objectStreak.SetActive(false);

    /// <summary>A new round starts its streak from nothing, with no cue up and the score at rest.</summary>
    private void ResetFeel()
    {
        _landingsInARow = 0;
        Engine.Tweens.CancelAll(m_objectStreak);
        m_objectStreak.SetActive(false);
        Engine.Tweens.CancelAll(m_textScore.GameObject);
        m_textScore.Transform.LocalScale = Vector3.One;
    }
}
