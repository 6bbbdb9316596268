using Altivox.Engine.Audio;
using Altivox.Engine.Input;
using Altivox.Engine.Tweens;

namespace Altivox.Pieces;

/// <summary>
/// The game panel of an arcade scene (bird shoot, runner): what the play pieces report to. It keeps the
/// round's state, score and saved best, shows the hit and headshot effects, and ends the round on the first
/// <see cref="Die"/>. Once the round has ended no report counts. Retry reloads the scene, so every piece
/// starts afresh; the back key or the menu button returns to the arcade menu. It sits at the root of
/// the game's canvas, so the canvas's buttons report to it.
/// </summary>
public sealed class ArcadePanel : ArcadeGamePanel
{
    public const string RetryButtonName = "btn_retry";
    public const string MenuButtonName = "btn_menu";

    /// <summary>Score per level step: the level, and so the pace, rises by one every this many points.</summary>
    public const int ScorePerLevel = 5;

    /// <summary>Seconds from the end of a round until the results take input, so taps meant for play do not retry.</summary>
    public const float ResultsDelay = 0.8f;

    public GAME_STATE m_eState = GAME_STATE.IDLE;
    public int m_currentScore;
    public int m_currentBest;

    /// <summary>The saved key of this game's best score.</summary>
    public string m_bestKey = "";

    /// <summary>The live birds of the bird shoot; a downed bird takes itself out.</summary>
    public List<GameObject> m_listBirds = [];

    public GameObject? m_objectHitParticle;
    public GameObject? m_objectHeadshotParticle;

    /// <summary>The "HEADSHOT!" banner, pulsed at every headshot.</summary>
    public GameObject? m_objectHeadshot;

    /// <summary>The results card: hidden during play.</summary>
    public GameObject? m_objectResults;

    public AudioClip? m_audioHit;
    public AudioClip? m_audioHeadshot;
    public AudioClip? m_audioDie;
    public AudioClip? m_audioBest;

    private Action? _showResults;
    private Action? _hideHeadshot;
    private bool _resultsShown;

    /// <summary>The focus ring of the scene's controls, kept out of the round's keys until the results show.</summary>
    public FocusNavigator? m_focus;

    /// <summary>Space and Enter are the round's (shoot, jump) until the results take input.</summary>
    public bool TakesPlayKeys => !_resultsShown;

    /// <summary>True once the round has ended with a new best.</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>The level number the pieces read: 1 at the start, one more every <see cref="ScorePerLevel"/> points.</summary>
    public int GetLevel() => 1 + (m_currentScore / ScorePerLevel);

    protected override void Awake()
    {
        _showResults = ShowResults;
        _hideHeadshot = HideHeadshot;
        m_currentBest = m_bestKey.Length > 0 ? Engine.Store.GetInt(m_bestKey) : 0;
        m_objectResults?.SetActive(false);
        m_objectHeadshot?.SetActive(false);
    }

    protected override void Update()
    {
        if (!KeysReachTheGame())
        {
            return;
        }

        var input = Engine.Input;
        // With the focus ring up, Enter and Space press what it frames instead.
        if (_resultsShown && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) && m_focus is not { ShownBeforeThisFrame: true })
        {
            Retry();
        }
    }

    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        switch (button.Name)
        {
            case BackButtonName:
            case MenuButtonName:
                BackToMenu();
                break;
            case RetryButtonName:
                Retry();
                break;
        }
    }

    public override void OnButtonDown(ZButton button)
    {
    }

    /// <summary>Adds a body hit (1) or a headshot (2); ignored once the round has ended.</summary>
    public void Score(int score)
    {
        if (m_eState == GAME_STATE.RESULTS)
        {
            return;
        }

        m_currentScore += score;
        m_eState = GAME_STATE.IDLE;
    }

    /// <summary>The hit effect at <paramref name="position"/> and its sound.</summary>
    public void Hit(Vector3 position)
    {
        if (m_eState == GAME_STATE.RESULTS)
        {
            return;
        }

        Burst(m_objectHitParticle, position);
        ZAudioMgr.Instance?.PlaySFX(m_audioHit);
    }

    /// <summary>The headshot effect and banner at <paramref name="position"/>; scores nothing by itself.</summary>
    public void HitHeadshot(Vector3 position)
    {
        if (m_eState == GAME_STATE.RESULTS)
        {
            return;
        }

        Burst(m_objectHeadshotParticle, position);
        if (m_objectHeadshot is { } banner)
        {
            Engine.Tweens.CancelAll(banner);
            banner.SetActive(true);
            banner.Transform.LocalScale = Vector3.One;
            Engine.Tweens.Scale(banner, new Vector3(1.2f, 1.2f, 1.2f), 0.3f).SetEase(Ease.InOutCubic).SetLoopPingPong(2).OnComplete(_hideHeadshot!);
        }

        ZAudioMgr.Instance?.PlaySFX(m_audioHeadshot);
    }

    /// <summary>Ends the round as lost, once: stores a new best and shows the results a moment later.</summary>
    public void Die()
    {
        if (m_eState == GAME_STATE.RESULTS)
        {
            return;
        }

        m_eState = GAME_STATE.RESULTS;
        if (m_currentScore > m_currentBest)
        {
            m_currentBest = m_currentScore;
            IsNewBest = true;
            if (m_bestKey.Length > 0)
            {
                Engine.Store.SetInt(m_bestKey, m_currentBest);
                Engine.Store.Flush();
            }
        }

        Altivox.Engine.Logging.Log.Info("Arcade round over: score " + m_currentScore + ", best " + m_currentBest + ".");
        ZAudioMgr.Instance?.PlaySFX(m_audioDie);
        Engine.Tweens.DelayedCall(ResultsDelay, _showResults!);
    }

    /// <summary>Plays the same game again from the start.</summary>
    public void Retry()
    {
        if (m_eState != GAME_STATE.RESULTS)
        {
            return;
        }

        _resultsShown = false;
        Engine.LoadScene(Engine.Scene.BuildIndex);
    }

    private void ShowResults()
    {
        m_objectResults?.SetActive(true);
        _resultsShown = true;
        if (IsNewBest)
        {
            ZAudioMgr.Instance?.PlaySFX(m_audioBest);
        }
    }

    private void HideHeadshot() => m_objectHeadshot?.SetActive(false);

    private static void Burst(GameObject? effect, Vector3 position)
    {
        if (effect is not null)
        {
            OneShotEffect.Replay(effect, position);
        }
    }
}
