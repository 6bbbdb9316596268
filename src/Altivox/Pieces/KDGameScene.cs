/*
 * Runs a timing game on one screen: a press starts a tween that widens the bar, and a release
 * freezes it and turns its x scale into a whole number to judge. Button events and the keys read
 * in Update meet in ExpandGraph and Release. A loss parks the panel in RESULTS until the next
 * release sets the level up again. A win starts a chain of timed callbacks that slides the battery
 * out, slides it back in and ends in SetupLevel. The state enum and the success flag together
 * decide which input counts, and Awake must run before anything schedules a callback.
 */
using System.Globalization;
using Altivox.Engine.Audio;
using Altivox.Engine.Input;
using Altivox.Engine.Logging;
using Altivox.Engine.Physics2D;
using Altivox.Engine.Resources;
using Altivox.Engine.Tweens;
using Altivox.Services;

namespace Altivox.Pieces;

/// <summary>
/// The charge-meter panel: hold to fill the bar, release to stop it; a value within the level's tolerance
/// of its target wins ("PERFECT!") and swaps the battery for the next level, any other loses ("FAIL!") and
/// the level is tried again. Levels come from the level table; "Level" and "Tries" keep the progress. Past
/// the table's last level the last one is played again.
/// </summary>
public sealed class KDGameScene : ArcadeGamePanel
{
    /// <summary>
    /// These are compared with ZButton.Name in OnButtonDown and OnButtonUp, so a button named
    /// otherwise in the scene matches no case and does nothing there.
    /// </summary>
    public const string GameButtonName = "btn_game";
    public const string PlayButtonName = "btn_play";
    public const string PauseButtonName = "btn_pause";
    public const string ShowAdButtonName = "btn_showad";
    public const string ShowAdVideoButtonName = "btn_showadvideo";

    /// <summary>The bar's x scale when full.</summary>
    public const float FullScale = 2f;

    /// <summary>Above this many failed tries the count is shown.</summary>
    public const int TriesShownAfter = 10;

    public TextResource? m_csvLevelData;
    public GameObject? m_objectCakeTemplate;
    public GameObject? m_rootTutorial;
    public Text? m_textScore;
    public Text? m_textLevel;
    public Text? m_textMax;
    public Text? m_textTarget;
    public Text? m_textDescription;
    public Text? m_textPerfect;
    public Text? m_textTries;
    public GameObject? m_objectCamera;
    /// <summary>
    /// The bar itself. Unlike the nullable scene objects around it, it is used without a null check
    /// when a charge starts or stops and when a level is set up, so it must be assigned.
    /// </summary>
    public GameObject m_objectDefault = null!;
    public Color m_colorSuccess;
    public Color m_colorFail;
    public Color m_colorNormal;
    public Color m_colorText;
    public Color m_colorSwitch;
    public GameObject? m_objectBattery;
    public GameObject? m_rootBatteryGroup;
    public GameObject? m_objectSkip;
    public AudioClip? m_audioCharge;
    public AudioClip? m_audioWin;
    public AudioClip? m_audioFail;
    public AudioClip? m_audioChange;

    public List<KDLevelData> m_listLevelData = [];
    /// <summary>
    /// Zero-based, while the labels add one. It goes on counting past the end of the table; only
    /// the lookup in SetupLevel is clamped.
    /// </summary>
    public int m_currentLevel;
    /// <summary>
    /// Failed tries at the current level: raised and saved by Fail, set back to zero by a win.
    /// </summary>
    public int m_currentAttempts;
    public KDGAME_STATE m_eState = KDGAME_STATE.IDLE;
    /// <summary>
    /// ChargeTargetMarker reads this with the target and the range on each LateUpdate, and leaves
    /// its marks alone while the max is 0, as it is before the first SetupLevel.
    /// </summary>
    public int m_currentMax;
    public int m_currentTarget;
    public int m_currentRange;
    public float m_currentSpeed;
    /// <summary>
    /// Set by a win and held until SetupLevel. While it is true, presses, releases and a finished
    /// rewarded video are all ignored, so one win cannot advance two levels.
    /// </summary>
    public bool m_isSuccess;
    public int m_currentScore;
    public GameObject? m_currentCake;

    /// <summary>
    /// The delegates here are made once in Awake and reused for each tween or delayed call. They
    /// are passed on with a null-forgiving mark, so scheduling before Awake would hand over null.
    /// </summary>
    [NonSerialized]
    private Action? _switchBattery;

    [NonSerialized]
    private Action? _switchBatteryRoutine;

    [NonSerialized]
    private Action? _setupLevel;

    [NonSerialized]
    private Action? _showPressAnyKey;

    [NonSerialized]
    private Action? _didCompleteRewardedVideo;

    /// <summary>
    /// Zero width at the same height and depth as the full bar in ExpandGraph, so the fill tween
    /// changes x alone.
    /// </summary>
    private static readonly Vector3 EmptyBar = new(0f, 0.5f, 1f);

    /// <summary>The panel of the scene that runs on this thread's engine, if it has one.</summary>
    public static KDGameScene? instance { get => EngineContext.Get<KDGameScene>(); set => EngineContext.Set(value); }

    /// <summary>False when the table held no playable level: the bar never starts.</summary>
    public bool CanPlay => m_listLevelData.Count > 0;

    public override void OnButtonDown(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Name == GameButtonName)
        {
            ExpandGraph();
        }
    }

    /// <summary>
    /// Everything but the start of a charge acts on release, so a press on the other buttons does
    /// nothing yet.
    /// </summary>
    public override void OnButtonUp(ZButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        switch (button.Name)
        {
            case GameButtonName:
                Release();
                break;
            case PlayButtonName:
                ZGameMgr.instance?.ShowScene("ResultsScene");
                break;
            case PauseButtonName:
                ZGameMgr.instance?.ShowScene("PauseScene");
                break;
            case ShowAdButtonName:
                ZAdsMgr.Instance?.ShowRewardedVideoAds();
                break;
            case BackButtonName:
                BackToMenu();
                break;
        }
    }

    /// <summary>A rewarded video watched to the end wins the level at once.</summary>
    public void DidCompleteRewardedVideo()
    {
        // The video can finish while a won level is still being swapped out; without this check
        // that would count a second win.
        if (m_isSuccess || !CanPlay)
        {
            return;
        }

        // The video may end during a charge, so the bar and its sound are stopped before the win
        // is recorded.
        StopCharge();
        Success();
    }

    /// <summary>Starts filling the bar, unless a win is pending or the level is lost.</summary>
    public void ExpandGraph()
    {
        // After a loss the press is refused here and the release that follows resets the level, so
        // it takes a second press to charge again.
        if (m_isSuccess || m_eState == KDGAME_STATE.RESULTS || !CanPlay)
        {
            return;
        }

        Engine.Tweens.CancelAll(m_objectDefault);
        // The level's speed is passed as the tween's duration, so a larger number fills the bar
        // more slowly.
        Engine.Tweens.Scale(m_objectDefault, new Vector3(FullScale, 0.5f, 1f), m_currentSpeed);
        HideTutorial();
        ZAudioMgr.Instance?.PlaySFX(m_audioCharge, true, 0.9f);
        SetText(m_textDescription, "");
        m_eState = KDGAME_STATE.HOLD;
    }

    /// <summary>Stops the bar and judges the value it shows.</summary>
    public void StopGraph()
    {
        // Releases also arrive with no charge running, and after a win the state is still HOLD, so
        // Update keeps calling this each frame. Both checks are needed to judge a charge just
        // once.
        if (m_eState != KDGAME_STATE.HOLD || m_isSuccess)
        {
            return;
        }

        // The tween is cancelled before the scale is read, so the value judged is the one the bar
        // stays at.
        StopCharge();
        // With a max of 100, a bar stopped at scale 0.75 gives 0.75 × 0.5 × 100 = 37.5, which
        // counts as 37; the full scale of 2 gives 100.
        var value = ValueAt(m_objectDefault.Transform.LocalScale.X);
        SetText(m_textScore, value.ToString(CultureInfo.InvariantCulture));
        if (Wins(value, m_currentTarget, m_currentRange))
        {
            Success();
        }
        else
        {
            Fail();
        }
    }

    /// <summary>The value the bar shows at x scale <paramref name="scaleX"/>: floor(scale × 0.5 × max).</summary>
    public int ValueAt(float scaleX) => (int)MathF.Floor(scaleX * 0.5f * m_currentMax);

    /// <summary>True when <paramref name="value"/> is the target or lies within the range either side, bounds included.</summary>
    public static bool Wins(int value, int target, int range) =>
        value == target || (range > 0 && value >= (long)target - range && value <= (long)target + range);

    public void SetupLevel()
    {
        if (!CanPlay)
        {
            return;
        }

        // With 20 levels in the table and m_currentLevel at 23, this plays index 19 while the
        // label below reads "Level 24".
        var level = m_listLevelData[Math.Clamp(m_currentLevel, 0, m_listLevelData.Count - 1)];
        m_currentMax = level.max;
        m_currentTarget = level.target;
        m_currentSpeed = level.speed;
        m_currentRange = level.range;

        SetBackground(m_colorNormal);
        m_objectDefault.Transform.LocalScale = EmptyBar;

        SetText(m_textMax, "Max " + m_currentMax.ToString(CultureInfo.InvariantCulture));
        // The label shows the same inclusive bounds that Wins tests: target 50 with range 3 reads
        // "47-53", and with range 0 just "50". The sums are done in long so that values near the
        // limits of int cannot wrap.
        SetText(m_textTarget, m_currentRange <= 0
            ? m_currentTarget.ToString(CultureInfo.InvariantCulture)
            : ((long)m_currentTarget - m_currentRange).ToString(CultureInfo.InvariantCulture) + "-" +
              ((long)m_currentTarget + m_currentRange).ToString(CultureInfo.InvariantCulture));
        SetText(m_textLevel, "Level " + (m_currentLevel + 1).ToString(CultureInfo.InvariantCulture));
        if (m_textLevel is not null)
        {
            m_textLevel.Color = m_colorText;
        }

        SetText(m_textDescription, "HOLD AND RELEASE");
        // The count first appears at 11 failed tries. Fail does not redraw it, so a new count
        // shows once the level is set up again.
        SetText(m_textTries, m_currentAttempts > TriesShownAfter ? "TRIES " + m_currentAttempts.ToString(CultureInfo.InvariantCulture) : "");
        SetText(m_textScore, "");
        SetText(m_textPerfect, "");

        // Clearing the flag and returning to IDLE is what lets the next press start a charge,
        // after a win as well as after a loss.
        m_isSuccess = false;
        m_eState = KDGAME_STATE.IDLE;
        ZAudioMgr.Instance?.PlaySFX(m_audioChange);
        PulseDescription();
    }

    /// <summary>Shows the skip button when a rewarded video is ready.</summary>
    public void ShowSkip()
    {
        if (ZAdsMgr.Instance is { } ads && ads.HasRewardedVideoAd())
        {
            m_objectSkip?.SetActive(true);
        }
    }

    public void HideTutorial() => m_rootTutorial?.SetActive(false);

    /// <summary>Drops a cake showing <see cref="m_currentScore"/> from above the camera onto the scene.</summary>
    public void SpawnCake()
    {
        if (m_objectCakeTemplate is null)
        {
            return;
        }

        var cameraY = m_objectCamera?.Transform.Position.Y ?? 0f;
        var cake = ZObjectMgr.Instance?.Spawn2D(m_objectCakeTemplate.Name, new Vector2(0f, cameraY + 20f));
        if (cake is null)
        {
            return;
        }

        m_currentCake = cake;
        cake.Transform.LocalScale = new Vector3(0.8f, 1f, 1f);
        // Gravity is switched off so that the tween alone moves the cake: with the camera at y 2
        // it starts at 22 and comes to rest at 12.
        if (cake.GetComponent<Rigidbody2D>() is { } body)
        {
            body.GravityScale = 0f;
        }

        Engine.Tweens.Move(cake, new Vector3(0f, cameraY + 10f, 0f), 0.15f);
        if (cake.GetComponent<Cake>()?.m_textNumber is { } number)
        {
            number.Text = m_currentScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        instance = this;
        _switchBattery = SwitchBattery;
        _switchBatteryRoutine = SwitchBatteryRoutine;
        _setupLevel = SetupLevel;
        _showPressAnyKey = ShowPressAnyKey;
        _didCompleteRewardedVideo = DidCompleteRewardedVideo;
    }

    protected override void OnDestroy()
    {
        // The event is reached through the type, not through an instance, so a handler left on it
        // could call into a destroyed panel. Removing one that Start never added does nothing.
        ZAdsMgr.didCompleteRewardedVideo -= _didCompleteRewardedVideo;
        // Another panel may have registered itself since; its entry must not be wiped by this one
        // going away.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        m_eState = KDGAME_STATE.IDLE;
        if (ZAudioMgr.Instance is { } audio)
        {
            audio.Enabled = true;
        }

        ZAdsMgr.didCompleteRewardedVideo += _didCompleteRewardedVideo;

        SetText(m_textScore, "0");
        var store = Engine.Store;
        // A negative saved number is read as 0, for the level and for the tries.
        m_currentLevel = Math.Max(0, store.GetInt(SaveKeys.Level));
        m_currentAttempts = Math.Max(0, store.GetInt(SaveKeys.Tries));
        // CanPlay looks at the list this fills, so it has to run before the check below and before
        // SetupLevel.
        LoadData();
        if (!CanPlay)
        {
            Log.Error("The charge meter has no playable level; it cannot start.");
            SetText(m_textDescription, "NO LEVELS TO PLAY");
            SetText(m_textLevel, "");
            return;
        }

        SetupLevel();
    }

    protected override void Update()
    {
        if (!KeysReachTheGame())
        {
            return;
        }

        var input = Engine.Input;

        // A press and release inside one frame counts as both.
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            ExpandGraph();
        }

        if (input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter))
        {
            Release();
        }
        else if (m_eState == KDGAME_STATE.HOLD && !input.PointerHeld && !input.GetKey(Key.Space) && !input.GetKey(Key.Enter))
        {
            // Let go somewhere off the button: the bar stops all the same.
            StopGraph();
        }
    }

    /// <summary>Reads the level table into <see cref="m_listLevelData"/>.</summary>
    public void LoadData()
    {
        // A missing table gives an empty list, which makes CanPlay false. Calling this again
        // replaces the list but leaves the level on show unchanged until SetupLevel runs.
        m_listLevelData = m_csvLevelData is null ? [] : KDLevelTable.Parse(m_csvLevelData.Text);
    }

    // A held charge stops here, or its looping sound would follow the player to the menu.
    protected override void OnLeavingForMenu() => StopCharge();

    private void Release()
    {
        // A release means "try again" after a loss and "stop the bar" otherwise; with no charge
        // running, StopGraph ignores it.
        if (m_eState == KDGAME_STATE.RESULTS && !m_isSuccess)
        {
            SetupLevel();
        }
        else
        {
            StopGraph();
        }
    }

    private void Success()
    {
        Log.Info("Charge meter: level " + (m_currentLevel + 1).ToString(CultureInfo.InvariantCulture) + " won.");
        SetBackground(m_colorSuccess);
        // Raised after the log line, which names the level just won, and before the save and the
        // delayed swap, which both rely on the new number.
        m_currentLevel++;
        Engine.Tweens.DelayedCall(1f, _switchBattery!);
        SetText(m_textPerfect, "PERFECT!");
        PulseVerdict();
        if (m_textLevel is not null)
        {
            m_textLevel.Color = new Color(0f, 0f, 0f, 0.3f);
        }

        ZAudioMgr.Instance?.PlaySFX(m_audioWin);
        Engine.Tweens.DelayedCall(0.2f, _showPressAnyKey!);
        var store = Engine.Store;
        store.SetInt(SaveKeys.Level, m_currentLevel);
        m_currentAttempts = 0;
        // m_eState is not changed here, so this flag alone blocks input during the swap: about
        // three seconds with a battery, one of delay, one sliding out and one sliding in.
        m_isSuccess = true;
        store.SetInt(SaveKeys.Tries, 0);
        // The new level is written out before the swap has played, so leaving during the animation
        // does not lose the win.
        store.Flush();
        ZAdsMgr.Instance?.ShowInsterstitial();
    }

    private void Fail()
    {
        Log.Info("Charge meter: level " + (m_currentLevel + 1).ToString(CultureInfo.InvariantCulture) + " lost.");
        SetBackground(m_colorFail);
        SetText(m_textPerfect, "FAIL!");
        if (m_rootBatteryGroup is { } group)
        {
            // A shake still running is dropped and the group set upright first, or the new one
            // would start from a leftover tilt.
            Engine.Tweens.CancelAll(group);
            group.Transform.LocalEulerAngles = Vector3.Zero;
            Engine.Tweens.RotateZ(group, 3f, 0.1f).SetEase(Ease.InOutCubic).SetLoopPingPong(2);
        }

        m_eState = KDGAME_STATE.RESULTS;
        Engine.Tweens.DelayedCall(1f, _showPressAnyKey!);
        ZAudioMgr.Instance?.PlaySFX(m_audioFail);
        m_currentAttempts++;
        Engine.Store.SetInt(SaveKeys.Tries, m_currentAttempts);
        Engine.Store.Flush();
    }

    private void ShowPressAnyKey()
    {
        // The player may have reset the level before the delay ran out; the state is then no
        // longer RESULTS, and the prompt must not replace "HOLD AND RELEASE".
        if (m_eState != KDGAME_STATE.RESULTS)
        {
            return;
        }

        SetText(m_textDescription, "TAP TO CONTINUE");
        PulseDescription();
    }

    private void SwitchBattery()
    {
        if (m_objectBattery is { } battery)
        {
            // The swap goes on only when this slide completes, so a CancelAll on the battery in
            // between could leave the panel locked in its won state.
            Engine.Tweens.MoveLocalX(battery, -15f, 1f).SetEase(Ease.InElastic).OnComplete(_switchBatteryRoutine!);
        }
        else
        {
            SwitchBatteryRoutine();
        }

        SetText(m_textDescription, "");
        SetText(m_textTarget, "");
        SetText(m_textTries, "");
        SetText(m_textScore, "");
        SetText(m_textPerfect, "");
        if (m_textLevel is not null)
        {
            m_textLevel.Color = m_colorSwitch;
        }

        // m_currentLevel is already raised, so without adding one this names the level just won:
        // after winning level 5 it reads "LEVEL 5", and SwitchBatteryRoutine then changes it to
        // "LEVEL 6".
        SetText(m_textLevel, "LEVEL " + m_currentLevel.ToString(CultureInfo.InvariantCulture));
    }

    private void SwitchBatteryRoutine()
    {
        // The bar is emptied while the battery stands at x -15, before it jumps to 15 and slides
        // in from the other side as if it were a new one.
        m_objectDefault.Transform.LocalScale = EmptyBar;
        if (m_objectBattery is { } battery)
        {
            battery.Transform.LocalPosition = new Vector3(15f, -1f, 0f);
            Engine.Tweens.MoveLocalX(battery, 0f, 1f).SetEase(Ease.OutElastic).OnComplete(_setupLevel!);
        }
        else
        {
            SetupLevel();
        }

        ZAudioMgr.Instance?.PlaySFX(m_audioChange);
        SetText(m_textLevel, "LEVEL " + (m_currentLevel + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Freezes the bar at its present width and ends the charge sound, but leaves m_eState as it
    /// is; the caller decides what follows.
    /// </summary>
    private void StopCharge()
    {
        Engine.Tweens.CancelAll(m_objectDefault);
        ZAudioMgr.Instance?.StopSFX(m_audioCharge);
    }

    private void PulseDescription()
    {
        if (m_textDescription is null)
        {
            return;
        }

        var go = m_textDescription.GameObject;
        // A pulse may start while the last one is running. Cancelling it and setting the start
        // size keeps the text from growing out of a half-finished scale.
        Engine.Tweens.CancelAll(go);
        go.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        Engine.Tweens.Scale(go, new Vector3(0.9f, 0.9f, 0.9f), 0.2f).SetEase(Ease.InOutQuad).SetLoopPingPong(2);
    }

    private void PulseVerdict()
    {
        if (m_textPerfect is null)
        {
            return;
        }

        var go = m_textPerfect.GameObject;
        Engine.Tweens.CancelAll(go);
        go.Transform.LocalScale = Vector3.One;
        Engine.Tweens.Scale(go, new Vector3(1.5f, 1.5f, 1.5f), 0.2f).SetEase(Ease.InOutQuad).SetLoopPingPong(2);
    }

    private void SetBackground(Color color)
    {
        if (m_objectCamera?.GetComponent<Camera>() is { } camera)
        {
            camera.BackgroundColor = color;
        }
    }

    /// <summary>
    /// Labels are optional in the scene: a missing one is skipped, so callers need no checks of
    /// their own.
    /// </summary>
    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
