using Altivox.Engine.Logging;
using Altivox.Engine.Platform;
using Altivox.Services;

namespace Altivox.App;

/// <summary>
/// The game scene's central object: scene-wide settings, the panel list and which panel is shown, the
/// pause state, and the connectivity flag. All fields but <see cref="instance"/> are scene data.
/// </summary>
public sealed class ZGameMgr : Component
{
    /// <summary>Characters of the probe page that are read; the marker must lie within them.</summary>
    public const int ProbeLength = 80;

    private const int ProbeTimeoutMilliseconds = 5000;

    // Minutes of the repeated reminders, as multiples of NOTIFICATION_TIME.
    private static readonly int[] ReminderFactors = [1, 4, 12, 20, 28, 34];

    public static ZGameMgr? instance { get => EngineContext.Get<ZGameMgr>(); set => EngineContext.Set(value); }

    public List<ZGameScene> m_listGameScenes = [];

    public string RATEUS_URL_ANDROID = "";
    public string RATEUS_URL_IOS = "";
    public string FOLLOWUS_URL_ANDROID = "";
    public string FOLLOWUS_URL_IOS = "";
    public string LIKEUS_URL_ANDROID = "";
    public string LIKEUS_URL_IOS = "";
    public string MOREGAMES_URL_ANDROID = "";
    public string MOREGAMES_URL_IOS = "";
    public string BANNER_URL_ANDROID = "";
    public string BANNER_URL_IOS = "";
    public string INTERSTITIAL_URL_ANDROID = "";
    public string INTERSTITIAL_URL_IOS = "";
    public string GAME_HASHTAG = "";
    public string INSTANT_NOTIFICATION_MESSAGE = "";
    public string NOTIFICATION_MESSAGE = "";

    /// <summary>Base interval of the repeated reminders, in minutes.</summary>
    public int NOTIFICATION_TIME;

    public List<LeaderboardData> m_listLeaderboard = [];

    /// <summary>Number of the current app update; reward offers compare saved values against it.</summary>
    public int UPDATE_NUMBER;

    public string INTERNET_CHECK_URL = "";
    public string INTERNET_CHECK_MARKER = "";

    public GameObject? m_pauseObject;

    public bool isPause;
    public bool isOnline;
    public bool m_startInterrupt;

    private Action? _focusRoutine;

    /// <summary>
    /// The player's reduced-motion choice, saved with the other settings: while true the endless idle
    /// animations stay at rest. Setting it applies it at once.
    /// </summary>
    public bool ReduceMotion
    {
        get => MotionSetting.IsReduced(Engine);
        set => MotionSetting.Set(Engine, value);
    }

    /// <summary>Shows the panel(s) named <paramref name="name"/> and hides every other panel of the list.</summary>
    public void ShowScene(string name)
    {
        for (var i = 0; i < m_listGameScenes.Count; i++)
        {
            var scene = m_listGameScenes[i];
            if (scene is null || scene.IsDestroyed)
            {
                continue;
            }

            scene.GameObject.SetActive(string.Equals(scene.Name, name, StringComparison.Ordinal));
        }

        Log.Info("Panel shown: " + name + ".");
    }

    /// <summary>Hides the panel(s) named <paramref name="name"/>; the others stay as they are.</summary>
    public void HideScene(string name)
    {
        for (var i = 0; i < m_listGameScenes.Count; i++)
        {
            var scene = m_listGameScenes[i];
            if (scene is not null && !scene.IsDestroyed && string.Equals(scene.Name, name, StringComparison.Ordinal))
            {
                scene.GameObject.SetActive(false);
            }
        }
    }

    public void AddScene(ZGameScene scene) => m_listGameScenes.Add(scene);

    /// <summary>Pauses the round: the pause panel shows and time stands still until <see cref="Resume"/>.</summary>
    public void PauseRound()
    {
        m_pauseObject?.SetActive(true);
        Engine.Time.TimeScale = 0f;
        isPause = true;
    }

    /// <summary>Ends a pause: the pause panel goes, time runs again.</summary>
    public void Resume()
    {
        m_pauseObject?.SetActive(false);
        Engine.Time.TimeScale = 1f;
        isPause = false;
        ResumedAtFrame = Engine.Time.FrameCount;
    }

    /// <summary>The frame the last pause ended in: a key that ended it must not also act on the round.</summary>
    public long ResumedAtFrame { get; private set; } = -1;

    /// <summary>True while a round is being played (not at its start, not over).</summary>
    public static bool RoundInPlay => IsInPlay();

    public void RefreshInternet() => CheckInternetReachability();

    /// <summary>
    /// Connectivity from a web page rather than the device's report. Blocks the caller for up to five
    /// seconds, so the game itself never calls it.
    /// </summary>
    public void CheckInternet()
    {
        var html = GetHtmlFromUri(INTERNET_CHECK_URL);
        isOnline = html.Length != 0 && html.Contains(INTERNET_CHECK_MARKER, StringComparison.Ordinal);
    }

    protected override void Awake()
    {
        instance = this;
        Engine.Time.TargetFrameRate = 60;
        isPause = false;
        m_startInterrupt = false;
        _focusRoutine = FocusRoutine;
    }

    protected override void Start()
    {
        InitializeManagers();
        ShowScene("GameScene");
        m_pauseObject?.SetActive(false);
        RefreshInternet();
        _ = ZNotificationMgr.Instance;
    }

    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            ZNotificationMgr.Instance?.AddNotification(INSTANT_NOTIFICATION_MESSAGE, 120);
            for (var i = 0; i < ReminderFactors.Length; i++)
            {
                ZNotificationMgr.Instance?.AddNotification(NOTIFICATION_MESSAGE, NOTIFICATION_TIME * ReminderFactors[i]);
            }

            if (IsInPlay())
            {
                PauseRound();
                return;
            }
        }
        else
        {
            ZNotificationMgr.Instance?.ClearNotifications();
        }

        if (m_startInterrupt)
        {
            // The rewards manager pays out on this return; the connectivity refresh waits for the next one.
            m_startInterrupt = false;
            return;
        }

        Engine.Tweens.DelayedCall(0.01f, _focusRoutine ??= FocusRoutine);
    }

    private static bool IsInPlay()
    {
        if (GameScene.instance is not { } game)
        {
            return false;
        }

        var state = game.m_eState;
        return state == GAME_STATE.AIMING || state == GAME_STATE.IDLE || state == GAME_STATE.SHOOT;
    }

    private static void FocusRoutine() => instance?.CheckInternetReachability();

    private void InitializeManagers()
    {
        // Enabling forces the creation step of a manager that was not yet made.
        var ads = ZAdsMgr.Instance;
        if (ads is not null)
        {
            ads.Enabled = true;
        }

        var rateUs = ZRateUsMgr.Instance;
        if (rateUs is not null)
        {
            rateUs.Enabled = true;
        }
    }

    private void CheckInternetReachability()
    {
        var reachability = Engine.App.Reachability;
        isOnline = reachability == Reachability.ViaCarrierDataNetwork || reachability == Reachability.ViaLocalAreaNetwork;
    }

    /// <summary>The first 80 characters of the page, padded with NUL characters; empty on any failure.
    /// Internal only so tests can read the padded page.</summary>
    internal string GetHtmlFromUri(string resource)
    {
        HttpResult result;
        try
        {
            result = Engine.App.HttpGet(resource, ProbeTimeoutMilliseconds);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the probe only reads it as offline.
            Log.Warning("Connectivity probe failed: " + e.Message);
            return "";
        }

        // 299 counts as a failure.
        if (result.StatusCode < 200 || result.StatusCode > 298)
        {
            return "";
        }

        var body = result.Body ?? "";
        var buffer = new char[ProbeLength];
        body.AsSpan(0, Math.Min(body.Length, ProbeLength)).CopyTo(buffer);
        return new string(buffer);
    }
}
