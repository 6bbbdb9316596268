using Altivox.Engine.Audio;
using Altivox.Engine.Input;
using Altivox.Engine.Routines;
using Altivox.Engine.Tweens;
using Altivox.Platform;
using Altivox.Promo;
using Altivox.Services;
using Altivox.Share;
using Altivox.Stack;

namespace Altivox.Game;

/// <summary>
/// The main game panel and the controller of a round: states, round setup, the splash curtain, the drop
/// input and the per-frame step. Scoring, failure, success and modes live in the other parts of this class.
/// </summary>
public sealed partial class GameScene : Component
{
    public const string GameTitle = "Altivox";

    private const string TapToPlay = "TAP TO PLAY";
    private const string HoldToAim = "HOLD TO AIM\n RELEASE TO DROP";

    public static GameScene? instance { get => EngineContext.Get<GameScene>(); set => EngineContext.Set(value); }

    public GAME_STATE m_eState = GAME_STATE.SPLASH;
    public int m_currentMode;
    public int m_currentLevel;
    public int m_currentScore;
    public int m_currentHits;
    public int m_currentPurchaseCount;
    public int m_currentBird;
    public int m_currentAttempts;
    public int m_currentAds;
    public bool m_isCameraAnimating;
    public bool isSplash;
    public bool hasNotFinishedAnimation;
    public bool m_animateIn = true;
    public float m_currentLeftGroupPosition = -999f;
    public float m_currentRightGroupPosition = -999f;
    public string m_stringSuffix = "";
    public Color newColor;
    public bool m_hasNotch;
    public float m_NotchOffset = 25f;
    public string ScreenshotName = "fenwold_screenshot.png";
    public string m_screenshotText = "";
    public string m_screenshotPath = "";

    public GameObject? PrivacyPolicyObj;
    public MagnetObject m_scriptMagnetObject = null!;
    public GameObject m_objectPartTemplate = null!;
    public GameObject m_objectCameraObject = null!;
    public GameObject m_objectCameraSizeObject = null!;
    public GameObject m_objectLightObject = null!;
    public GameObject m_objectSplash = null!;
    public GameObject m_objectGameTitle = null!;
    public GameObject m_objectTopBar = null!;
    public GameObject m_objectTopBarObject = null!;
    public GameObject m_objectTutorial = null!;
    public GameObject m_objectTutorialHand3 = null!;
    public GameObject m_objectTutorialFinger = null!;
    public GameObject m_objectShopButton = null!;
    public GameObject m_objectQozBtn = null!;
    public List<GameObject> m_listButtons = [];
    public List<GameObject> m_listButtonsResults = [];
    public List<GameObject> m_listLeftObjects = [];
    public List<GameObject> m_listRightObjects = [];
    public GameObject m_rootSpawnLocationBottom = null!;
    public GameObject m_objectTarget = null!;
    public GameObject m_objectEarned = null!;
    public GameObject m_objectNoInternet = null!;
    public GameObject m_objectWatchVideo = null!;
    public GameObject m_objectRewardButton = null!;
    public GameObject m_objectMiss = null!;
    public GameObject m_objectSuccess = null!;
    public GameObject m_objectNormal = null!;
    public GameObject m_objectWin = null!;
    public GameObject m_objectHitParticle = null!;
    public GameObject m_objectParticlePerfect = null!;
    public GameObject m_objectParticle = null!;
    public GameObject m_objectHeadshot = null!;
    public GameObject m_objectReadyUnlock = null!;
    public GameObject m_objectFullBar = null!;
    public GameObject m_objectBar = null!;
    public GameObject m_objectShop = null!;
    public Text m_textScore = null!;
    public Text m_textLevel = null!;
    public Text m_textTitle = null!;
    public Text m_textHit = null!;
    public Text m_textHit2 = null!;
    public Text m_textMiss = null!;
    public Text m_textModes = null!;
    public Text m_textModes2 = null!;
    public Text m_textBest = null!;
    public Text m_textBestHome = null!;
    public Color m_colorTextCorrect = Color.White;
    public Color m_colorTextMiss = Color.White;
    public Color m_colorTextSuccess = Color.White;
    public List<Color> m_listLightColor = [];
    public List<GameObject> m_listEyes = [];
    public List<GameObject> m_listMouths = [];
    public List<int> m_listPrices = [];
    public List<GameObject> m_listBirds = [];
    public GameObject? m_objectBall;
    public AudioClip? m_audioDie;
    public AudioClip? m_audioMiss;
    public AudioClip? m_audioMiss1;
    public AudioClip? m_audioMiss2;
    public AudioClip? m_audioMiss3;
    public AudioClip? m_audioMiss4;
    public AudioClip? m_audioMiss5;
    public AudioClip? m_audioSuccess;
    public AudioClip? m_audioButton;
    public AudioClip? m_audioHeadshot;
    public AudioClip? m_audioCatch;
    public AudioClip? m_audioBuy;

    /// <summary>Canvas units the side buttons slide out by after PLAY: their whole width, so no edge stays in view.</summary>
    public const float SideGroupSlide = 300f;

    /// <summary>Canvas units the top bar slides up by at the first drop, off the top edge with the mode name under it.</summary>
    public const float TopBarSlide = 260f;

    private Camera? _camera;

    // The timed steps of the round's ending: the results, the level advance, or a fresh round after an
    // unfinished video. Every set-up stops them, so a replaced round's steps stand down by construction.
    private RoutineHandle _roundEnd;

    private RoutineHandle _splash;

    /// <summary>Creation: registers the panel, seeds the saved keys and starts the service managers.</summary>
    protected override void Awake()
    {
        instance = this;
        Engine.Time.TargetFrameRate = 60;
        _adCallback = AdCallbackhanler;

        var store = Engine.Store;
        SeedKey(SaveKeys.Hit, 0);
        SeedKey(SaveKeys.Mode, 0);
        SeedKey(SaveKeys.CurrentBird, 0);
        SeedKey(SaveKeys.CurrentPurchaseCount, 0);
        SeedKey(SaveKeys.Attempts, 0);

        if (!store.HasKey(SaveKeys.PrivacyOk))
        {
            PrivacyPolicyObj?.SetActive(true);
        }

        for (var i = 0; i < SaveKeys.BirdCount; i++)
        {
            SeedKey(SaveKeys.BirdBought(i), i == 0 ? 1 : 0);
        }

        for (var i = 0; i < SaveKeys.BallCount; i++)
        {
            SeedKey(SaveKeys.BallBought(i), i == 0 ? 1 : 0);
        }

        store.Flush();

        ZAudioMgr.Instance!.Enabled = true;
        ZAdsMgr.Instance!.Enabled = true;
        ZPlatformCenterMgr.Instance!.Enabled = true;
        ZNotificationMgr.Instance!.Enabled = true;
    }

    /// <summary>First start: loads the saved counters, shows the splash and sets up the first round.</summary>
    protected override void Start()
    {
        SeedKey(SaveKeys.Level, 0);
        SeedKey(SaveKeys.LevelQuick, 1);
        SeedKey(SaveKeys.LevelPupu, 1);
        SeedKey(SaveKeys.LevelEndless, 0);
        SeedKey(SaveKeys.LevelCurve, 1);

        ZAdsMgr.Instance!.ShowBanner(BANNER_TYPE.BOTTOM_BANNER);
        ZPlatformCenterMgr.Instance!.Login();

        ZObjectMgr.Instance!.AddNewObject(m_objectPartTemplate.Name, 100, "");

        var store = Engine.Store;
        m_currentPurchaseCount = store.GetInt(SaveKeys.CurrentPurchaseCount);
        m_currentHits = store.GetInt(SaveKeys.Hit);
        RefreshCoinLabels();
        m_currentBird = store.GetInt(SaveKeys.CurrentBird);

        ShowSplash(true);

        m_isCameraAnimating = false;
        m_currentMode = (int)GAME_MODES.QUICK;
        m_currentAttempts = store.GetInt(SaveKeys.Attempts);

        WriteModeLabels();
        m_objectWatchVideo.SetActive(false);
        newColor = m_listLightColor[0];
        SetupLevel();

        m_currentAds = 0;
        ZAdsMgr.Instance!.RequestInterstitial();
    }

    /// <summary>Per frame: the back and pause keys, and the camera size that follows the camera-size object.</summary>
    protected override void Update()
    {
        var input = Engine.Input;
        if (ZGameMgr.instance is { isPause: true } mgr)
        {
            // The keys that end a pause are read here, so no other key handler sees the same press. The
            // settings and the controls list over the pause keep their keys; Space and Enter press the
            // button in focus while the ring shows.
            var press = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);
            if (mgr.m_pauseObject is { ActiveInHierarchy: true } && !IsPanelOverPause &&
                (input.BackKeyDown || input.GetKeyDown(Key.P) || (press && !RingShown)))
            {
                ResumeFromPause();
            }

            return;
        }

        if (input.BackKeyDown)
        {
            OnBackKey();
        }
        else if (m_quitConfirm is { IsOpen: true } confirm)
        {
            if (input.GetKeyDown(Key.Enter) && !RingShown)
            {
                confirm.Quit();
            }
        }
        else if (input.GetKeyDown(Key.P) && ZGameMgr.RoundInPlay && !IsPlayCovered)
        {
            PauseRound();
        }

        RefreshModeButtons();
        if (m_isCameraAnimating)
        {
            MainCamera.OrthographicSize = m_objectCameraSizeObject.Transform.LocalPosition.X;
        }
    }

    private ShareCard? _shareCard;

    /// <summary>The card that asks before quitting from home.</summary>
    public QuitConfirm? m_quitConfirm;

    /// <summary>Pauses the round in play: the pause card with RESUME and QUIT.</summary>
    public void PauseRound()
    {
        PlaySound(m_audioButton);
        ZGameMgr.instance?.PauseRound();
        Altivox.Engine.Logging.Log.Info("Round paused.");
    }

    /// <summary>RESUME, or Space, Enter, P or the back key on the pause card.</summary>
    public void ResumeFromPause()
    {
        PlaySound(m_audioButton);
        if (ZGameMgr.instance is { } mgr)
        {
            mgr.Resume();
            mgr.ShowScene("GameScene");
        }

        Altivox.Engine.Logging.Log.Info("Round resumed.");
    }

    /// <summary>QUIT on the pause card: the round's best is kept and posted as a lost round's would be, then the game quits.</summary>
    public void QuitFromPause()
    {
        if (m_eState is not GAME_STATE.RESULTS && StoreQuickBest())
        {
            var quick = Descriptor((int)GAME_MODES.QUICK);
            ZPlatformCenterMgr.Instance!.PostScore(Engine.Store.GetInt(quick.saveName), quick.leaderboardAndroid);
        }

        Engine.Store.SetInt(SaveKeys.Hit, m_currentHits);
        Engine.Store.Flush();
        Engine.App.Quit();
    }

    private Camera MainCamera => _camera ??= m_objectCameraObject.GetComponent<Camera>()!;

    public void ShowSplash(bool fromStart)
    {
        isSplash = true;
        m_eState = GAME_STATE.SPLASH;
        StopRoutine(_splash);
        _splash = StartRoutine(SplashSequence(fromStart));
    }

    /// <summary>
    /// The splash's timeline. A retry raises the curtain over 0.1 s, sets the round up behind it, flies the
    /// title in from 0.15 s, lets the round start at 0.85 s and frees the drop at 1.35 s. At first start the
    /// curtain is already up and the round set up in the same frame: title at once, start at 0.7 s, drop
    /// free at 1.2 s.
    /// </summary>
    private IEnumerator<Wait> SplashSequence(bool fromStart)
    {
        if (fromStart)
        {
            Curtain.Alpha = 1f;
        }
        else
        {
            Engine.Tweens.Fade(Curtain, 1f, 0.1f);
            yield return Wait.Seconds(0.1f);
            ShowSplashRoutine();
            yield return Wait.Seconds(0.05f);
        }

        ShowSplashRoutine2();
        yield return Wait.Seconds(0.7f);
        StartRoutine();
        yield return Wait.Seconds(0.5f);
        FinishSplashAnimation();
    }

    private Image Curtain => m_objectSplash.GetComponent<Image>()!;

    private void ShowSplashRoutine2()
    {
        Engine.Tweens.CancelAll(m_objectGameTitle);
        m_objectGameTitle.Transform.LocalPosition = new Vector3(-10.2f, 2.5f, -11.5f);
        Engine.Tweens.Move(m_objectGameTitle, new Vector3(8.2f, -10.5f, -11.5f), 0.5f);
    }

    private void ShowSplashRoutine()
    {
        SetupLevel();
        m_eState = GAME_STATE.SPLASH;
    }

    private void StartRoutine()
    {
        isSplash = false;

        // At first start the round waits behind the curtain and may already be in play, or over: a round
        // that has ended stays ended until a retry.
        if (m_eState == GAME_STATE.SPLASH)
        {
            m_eState = GAME_STATE.START;
        }

        Engine.Tweens.Fade(Curtain, 0f, 0.3f);
    }

    private void FinishSplashAnimation()
    {
        // A miss behind the first-start splash keeps its block: only the retry's splash lifts it.
        if (m_eState != GAME_STATE.RESULTS)
        {
            hasNotFinishedAnimation = false;
        }
    }

    /// <summary>Runs <paramref name="steps"/> as the ending of the current round, in place of any other.</summary>
    private void EndRoundWith(IEnumerator<Wait> steps)
    {
        StopRoutine(_roundEnd);
        _roundEnd = StartRoutine(steps);
    }

    /// <summary>Resets the play screen and the crane for a new round.</summary>
    public void SetupLevel()
    {
        _roundStartTime = Engine.Time.Time;
        StopRoutine(_roundEnd);
        _roundContinued = false;
        ZObjectMgr.Instance!.ResetAll();

        m_objectNoInternet.SetActive(false);
        m_objectShopButton.SetActive(true);
        m_objectQozBtn.SetActive(true);
        m_objectTutorialHand3.SetActive(true);
        Engine.Time.TimeScale = 1f;
        m_objectEarned.SetActive(false);

        RefreshMode();
        ResetModeText();

        MainCamera.OrthographicSize = WorldLayout.CameraSize;

        Engine.Tweens.CancelAll(m_objectTopBarObject);
        m_objectTopBarObject.Transform.LocalPosition = HudLayout.TopBarHome;

        SetBGColor(newColor);
        m_rootSpawnLocationBottom.SetActive(false);

        m_textLevel.Color = m_colorTextSuccess;
        m_textScore.Color = m_colorTextSuccess;
        m_textTitle.Color = m_colorTextSuccess;

        ClearRoundEndScreen();
        ResetFeel();
        m_objectReadyUnlock.SetActive(false);
        m_objectHeadshot.SetActive(false);

        var finger = TutorialFinger;
        if (finger is not null && finger.Alpha == 1f)
        {
            Engine.Tweens.Fade(finger, 0f, 0.2f);
        }

        SetAll(m_listButtonsResults, false);
        m_objectTutorial.SetActive(true);
        m_objectTopBar.SetActive(true);
        m_objectNormal.SetActive(true);
        m_objectWin.SetActive(false);
        SetAll(m_listButtons, true);

        m_eState = GAME_STATE.START;
        m_scriptMagnetObject.Reset();

        SetAll(m_listEyes, false);
        SetAll(m_listMouths, false);

        if (m_currentLeftGroupPosition == -999f)
        {
            m_currentLeftGroupPosition = m_listLeftObjects[0].Transform.LocalPosition.X;
        }

        if (m_currentRightGroupPosition == -999f)
        {
            m_currentRightGroupPosition = m_listRightObjects[0].Transform.LocalPosition.X;
        }

        if (!m_animateIn)
        {
            SetAll(m_listButtons, true);
            SlideGroups(m_currentLeftGroupPosition, m_currentRightGroupPosition, cancelFirst: false);
            m_animateIn = true;
        }

        ZAnalytics.Instance!.SendLevelStart(ModeName, m_currentLevel, m_currentAttempts);

        m_textBest.Value = "";
        m_textBestHome.Value = "BEST " + StoredModeValue(m_currentMode).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_textBestHome.GameObject.SetActive(true);

        RefreshCoinBar();
        Engine.Store.Flush();
    }

    /// <summary>
    /// Today's challenge: a quick round whose draws start from the day's seed. The round keeps its day to
    /// the end, and a retry from its results replays the same day's challenge.
    /// </summary>
    public void PlayDaily()
    {
        if (DailyChallenge.Today(Engine) is not { } day)
        {
            Altivox.Engine.Logging.Log.Warning("No wall clock: there is no daily challenge.");
            return;
        }

        Engine.Random.Reseed(DailyChallenge.SeedFor(day));
        Play((int)GAME_MODES.QUICK);
        m_dailyDay = day;
        Altivox.Engine.Logging.Log.Info("Daily challenge of " + DailyChallenge.DateText(day) + ".");
    }

    private double _roundStartTime;

    /// <summary>The day (yyyymmdd) of the daily challenge in play, 0 for any other round.</summary>
    public int m_dailyDay;

    /// <summary>Sets the mode, sets up its round and puts it straight into play.</summary>
    public void Play(int mode)
    {
        m_dailyDay = 0;
        m_currentMode = mode;
        LeaveEndedRound();
        SetupLevel();
        if (mode == (int)GAME_MODES.QUICK)
        {
            m_currentScore = 0;
            m_textScore.Value = "0";
        }

        var finger = TutorialFinger;
        if (finger is not null && finger.Alpha == 0f)
        {
            Engine.Tweens.Fade(finger, 1f, 0.2f);
        }

        m_eState = GAME_STATE.IDLE;
        HideStartLabels();
        m_textScore.Color = m_colorTextCorrect;
        m_textTitle.Color = m_colorTextCorrect;
        PlaySound(m_audioButton);

        m_objectTopBar.SetActive(false);
        m_objectEarned.SetActive(false);
        m_objectNoInternet.SetActive(false);
        SetTutorialCaption(HoldToAim);

        if (m_animateIn)
        {
            SetAll(m_listButtons, false);
            Altivox.Engine.Logging.Log.Info("Animate");
            SlideGroups(m_currentLeftGroupPosition - SideGroupSlide, m_currentRightGroupPosition + SideGroupSlide, cancelFirst: true);
            m_objectWatchVideo.SetActive(false);
            m_animateIn = false;
        }

        m_eState = GAME_STATE.IDLE;
        Altivox.Engine.Logging.Log.Info("Round started: " + ModeName + ".");
    }

    /// <summary>The drop input: releases the crane's piece.</summary>
    public void DropMagnet()
    {
        if (m_eState is GAME_STATE.SPLASH or GAME_STATE.RESULTS || hasNotFinishedAnimation)
        {
            return;
        }

        if (m_eState == GAME_STATE.START)
        {
            var bar = m_objectTopBarObject;
            Engine.Tweens.MoveLocal(bar, bar.Transform.LocalPosition + new Vector3(0f, TopBarSlide, 0f), 1f);
            var title = m_objectGameTitle;
            Engine.Tweens.Move(title, title.Transform.LocalPosition - new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.InOutCubic);
            m_objectShopButton.SetActive(false);
            m_objectQozBtn.SetActive(false);
            Altivox.Engine.Logging.Log.Info("Round started by its first drop: " + ModeName + ".");
        }

        if (TutorialFinger is { Alpha: > 0f } finger)
        {
            Engine.Tweens.Fade(finger, 0f, 0.2f);
        }

        m_scriptMagnetObject.Drop();
        HideStartLabels();
        m_objectTutorialHand3.SetActive(false);
        m_eState = GAME_STATE.IDLE;
    }

    /// <summary>
    /// The start screen's caption and best go once the round is in play, whether started by a tap or by a
    /// start control: the caption over the score would read as the score's, and the best sits in its slot.
    /// </summary>
    private void HideStartLabels()
    {
        m_textLevel.Value = "";
        m_textBestHome.GameObject.SetActive(false);
    }

    /// <summary>
    /// A round that replaces one still ending without a retry (a start control, a mode change, a fresh
    /// round after an unfinished video): the set-up stops the old round's timed steps, and the failure's
    /// drop block is lifted here, since no retry splash will come to lift it.
    /// </summary>
    private void LeaveEndedRound()
    {
        hasNotFinishedAnimation = false;
    }

    public void SpawnPart() => m_scriptMagnetObject.SpawnPart();

    /// <summary>Picks a new round colour from the palette.</summary>
    public void RandomizeColor() => newColor = m_listLightColor[Engine.Random.Range(0, m_listLightColor.Count)];

    /// <summary>Colours the light, the camera background and the splash curtain.</summary>
    public void SetBGColor(Color _newColor)
    {
        m_objectLightObject.GetComponent<Light>()!.Color = _newColor;
        MainCamera.BackgroundColor = _newColor;

        // The curtain keeps its own alpha: its fades decide whether it covers the screen, and a round set
        // up outside a splash (Play, a mode change, the next level) must not leave it covering the play.
        var curtain = Curtain;
        curtain.Color = _newColor with { A = curtain.Color.A };
    }

    /// <summary>Hides the face parts. The drawn index is offset by 99, so short lists end up all hidden.</summary>
    public void ResetFace()
    {
        var eye = Engine.Random.Range(0, m_listEyes.Count) - 99;
        var mouth = Engine.Random.Range(0, m_listMouths.Count) - 99;
        for (var i = 0; i < m_listEyes.Count; i++)
        {
            m_listEyes[i].SetActive(i == eye);
        }

        for (var i = 0; i < m_listMouths.Count; i++)
        {
            m_listMouths[i].SetActive(i == mouth);
        }
    }

    /// <summary>Takes the last round's ending off the play screen: its banners and particles, back to the coin label.</summary>
    private void ClearRoundEndScreen()
    {
        m_objectMiss.SetActive(false);
        m_objectSuccess.SetActive(false);
        m_textHit.GameObject.SetActive(true);
        m_objectParticle.SetActive(false);
        m_objectTarget.SetActive(false);
        m_objectWatchVideo.SetActive(false);
        m_objectRewardButton.SetActive(false);
    }

    private Image? TutorialFinger => m_objectTutorialFinger.GetComponent<Image>();

    private string ModeName => "mode" + m_currentMode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnBackKey()
    {
        // The leaderboard screen, a full-screen ad, the share card and the settings take the back key themselves.
        if (IsLeaderboardOpen || GamePlatform.Current.IsGameCovered || ShareCard is { IsOpen: true } or { TookBackKey: true } ||
            SettingsPanel.instance is { IsOpen: true } or { TookBackKey: true } || ControlsOverlay.instance is { IsOpen: true } or { TookBackKey: true })
        {
            return;
        }

        // While the games panel is up the key is its close action, refused while it slides.
        if (ZQozCade.Instance is { PanelEnabled: true } promo)
        {
            promo.ButtonCallback(0);
        }
        else if (m_objectShop.ActiveSelf)
        {
            m_objectShop.SetActive(false);
            PlaySound(m_audioButton);
        }
        else if (m_quitConfirm is { IsOpen: true } open)
        {
            open.Close();
        }
        else if (ZGameMgr.RoundInPlay)
        {
            PauseRound();
        }
        else if (m_quitConfirm is { } confirm)
        {
            PlaySound(m_audioButton);
            confirm.Open();
        }
        else
        {
            Engine.App.Quit();
        }
    }

    /// <summary>True while a panel covers the play screen, so keys must not drop a piece behind it.</summary>
    internal bool IsPlayCovered => GamePlatform.Current.IsGameCovered || IsLeaderboardOpen || m_objectShop.ActiveInHierarchy || m_quitConfirm is { IsOpen: true } ||
                                   (PrivacyPolicyObj?.ActiveInHierarchy ?? false) || ZQozCade.Instance is { PanelEnabled: true } ||
                                   ShareCard is { IsOpen: true } || SettingsPanel.instance is { IsOpen: true } ||
                                   ControlsOverlay.instance is { IsOpen: true };

    private bool IsPanelOverPause => SettingsPanel.instance is { IsOpen: true } or { TookBackKey: true } ||
                                     ControlsOverlay.instance is { IsOpen: true } or { TookBackKey: true };

    /// <summary>The focus ring was up before this frame, so Enter and Space press what it frames.</summary>
    private bool RingShown => (_focusRing ??= Engine.Scene.FindObjectOfType<FocusNavigator>()) is { ShownBeforeThisFrame: true };

    private FocusNavigator? _focusRing;

    /// <summary>True while a round in play takes Space and Enter for the drop, so the focus ring keeps out.</summary>
    internal bool TakesRoundKeys => m_eState is not GAME_STATE.RESULTS && ZGameMgr.instance is not { isPause: true } &&
                                    !IsPlayCovered;

    /// <summary>
    /// True while the focus ring must keep out: a round in play, or one ending before its results show,
    /// when the keys a player kept pressing for the drop would otherwise open the leaderboard behind the results.
    /// </summary>
    internal bool KeepsFocusRingAway => (m_eState is not GAME_STATE.RESULTS || !ResultsShown) && ZGameMgr.instance is not { isPause: true } &&
                                        !IsPlayCovered;

    private bool ResultsShown => m_listButtonsResults.Count > 0 && m_listButtonsResults[0].ActiveSelf;

    private ShareCard? ShareCard => _shareCard ??= Engine.Scene.FindObjectOfType<ShareCard>();

    // The drop control and the focus ring ask every frame; the screen says when it is first shown, so
    // the scene is never searched for it.
    private static bool IsLeaderboardOpen => LeaderboardScreen.instance is { IsDestroyed: false, IsOpen: true };

    private void SlideGroups(float leftX, float rightX, bool cancelFirst)
    {
        foreach (var go in m_listLeftObjects)
        {
            if (cancelFirst)
            {
                Engine.Tweens.CancelAll(go);
            }

            var p = go.Transform.LocalPosition;
            Engine.Tweens.MoveLocal(go, p with { X = leftX }, 0.8f).SetEase(Ease.OutQuint);
        }

        foreach (var go in m_listRightObjects)
        {
            if (cancelFirst)
            {
                Engine.Tweens.CancelAll(go);
            }

            var p = go.Transform.LocalPosition;
            Engine.Tweens.MoveLocal(go, p with { X = rightX }, 0.8f).SetEase(Ease.OutQuint);
        }
    }

    private void SetTutorialCaption(string caption)
    {
        var label = m_objectTutorial.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = caption;
        }
    }

    private void SeedKey(string key, int value)
    {
        if (!Engine.Store.HasKey(key))
        {
            Engine.Store.SetInt(key, value);
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var go in objects)
        {
            go.SetActive(active);
        }
    }

    private static void PlaySound(AudioClip? clip) => ZAudioMgr.Instance!.PlaySFX(clip);
}
