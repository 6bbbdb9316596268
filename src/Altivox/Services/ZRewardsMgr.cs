using System.Globalization;
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Tweens;
using Altivox.Platform;
using Altivox.Share;

namespace Altivox.Services;

/// <summary>
/// Decides which offer to put in front of the player between rounds and pays for the ones taken. Each
/// kind has a cooldown timer counted down on scaled time; an offer is due once its timer is at or below 0,
/// and showing it rearms the timer. The social offers are taken once per update number (the rate offer)
/// or for good (like, follow, more games). Offers that send the player out of the window pay at the next
/// focus change.
/// </summary>
public sealed class ZRewardsMgr : Component
{
    public const string RewardedVideoPlacement = "rewardedVideo";

    private const float BlinkSeconds = 0.5f;

    // The four social offers share one cooldown group; the one shown waits this much longer.
    private const int SocialExtraSeconds = 120;

    public static ZRewardsMgr? instance { get => EngineContext.Get<ZRewardsMgr>(); set => EngineContext.Set(value); }

    public ZRewardData m_rewardNewChar = new();
    public ZRewardData m_rewardWatchVideo = new();
    public ZRewardData m_rewardShare = new();
    public ZRewardData m_rewardLikeUs = new();
    public ZRewardData m_rewardFollowUs = new();
    public ZRewardData m_rewardMoreGames = new();
    public ZRewardData m_rewardRateUs = new();
    public ZRewardData m_rewardLeaderboard = new();
    public ZRewardData m_rewardShop = new();
    public ZRewardData m_rewardChangeMode = new();

    public GameObject m_objectGetCash = null!;
    public GameObject m_objectShop = null!;
    public GameObject m_objectButtons = null!;
    public Image m_imageButton = null!;
    public Image m_imageIcon = null!;
    public Text m_text = null!;
    public Text m_textDisplay = null!;
    public Text m_textEarned = null!;
    public AudioClip? m_audioButton;

    public REWARD_TYPES m_currentRewardType;
    public ZRewardData? m_currentRewardData;

    public float m_currentIncentifiedAdsTime = 30f;
    public float m_currentRateUsTime = 30f;
    public float m_currentLikeUsTime = 30f;
    public float m_currentMoreGamesTime = 30f;
    public float m_currentFollowUsTime = 30f;
    public float m_currentShareTime = 30f;
    public float m_currentLeaderboardTime = 30f;
    public float m_currentShopTime = 30f;
    public float m_currentChangeModeTime = 30f;

    public Color m_colorBase;
    public Color m_colorHighlight;

    /// <summary>The player was sent out of the window by an offer and has not been paid yet.</summary>
    public bool m_startInterrupt;

    public int m_currentRewardValue;

    private Action? _showShopButtonRoutine;
    private Action? _showButtonAnimate;
    private Action? _showButtonAnimateDown;
    private Action? _rewardPlayerRoutine;
    private Action<ShowResult>? _adCallback;

    // What the offer that sent the player out pays, and which it was, fixed when it was taken.
    private REWARD_TYPES _interruptType;
    private int _interruptValue;

    // The offer whose video is playing: only its result pays, and only once.
    private bool _videoPlaying;
    private int _videoValue;

    // Coins waiting for the payout step; a second step finds nothing left to pay.
    private int _pendingPayout;

    /// <summary>Whether the shop offer is due.</summary>
    public bool WillShowShopButton() => m_currentShopTime <= 0f;

    /// <summary>Whether the video or the leaderboard offer is due (the mode offer is not looked at).</summary>
    public bool WillShowReward() => m_currentIncentifiedAdsTime <= 0f || m_currentLeaderboardTime <= 0f;

    /// <summary>Whether one of the offers <see cref="ShowRewardSuccess"/> chooses from is due.</summary>
    public bool WillShowRewardSuccess() =>
        RateDue || LikeDue || MoreGamesDue || FollowDue ||
        m_currentIncentifiedAdsTime <= 0f || m_currentShareTime <= 0f || m_currentLeaderboardTime <= 0f;

    /// <summary>Opens the shop in its unlock-now form 3 seconds from now, when the offer is due or <paramref name="force"/>d.</summary>
    public void ShowShopButton(bool force)
    {
        if (m_currentShopTime > 0f && !force)
        {
            return;
        }

        m_currentShopTime = m_rewardShop.timeReccuring;
        Engine.Tweens.DelayedCall(3f, _showShopButtonRoutine!);
        m_currentRewardType = REWARD_TYPES.SHOP;
    }

    /// <summary>Shows the first due offer of watch video, leaderboard, change mode.</summary>
    public void ShowReward()
    {
        if (m_currentIncentifiedAdsTime <= 0f)
        {
            Take(ref m_currentIncentifiedAdsTime, m_rewardWatchVideo, REWARD_TYPES.WATCHVIDEO);
        }
        else if (m_currentLeaderboardTime <= 0f)
        {
            Take(ref m_currentLeaderboardTime, m_rewardLeaderboard, REWARD_TYPES.LEADERBOARD);
        }
        else if (m_currentChangeModeTime <= 0f)
        {
            Take(ref m_currentChangeModeTime, m_rewardChangeMode, REWARD_TYPES.CHANGEMODE);
        }
    }

    /// <summary>Shows the first due offer of rate, like, more games, follow, watch video, share, leaderboard.</summary>
    public void ShowRewardSuccess()
    {
        if (RateDue)
        {
            TakeSocial(m_rewardRateUs, REWARD_TYPES.RATEUS);
        }
        else if (LikeDue)
        {
            TakeSocial(m_rewardLikeUs, REWARD_TYPES.LIKEUS);
        }
        else if (MoreGamesDue)
        {
            TakeSocial(m_rewardMoreGames, REWARD_TYPES.MOREGAMES);
        }
        else if (FollowDue)
        {
            TakeSocial(m_rewardFollowUs, REWARD_TYPES.FOLLOWUS);
        }
        else if (m_currentIncentifiedAdsTime <= 0f)
        {
            Take(ref m_currentIncentifiedAdsTime, m_rewardWatchVideo, REWARD_TYPES.WATCHVIDEO);
        }
        else if (m_currentShareTime <= 0f)
        {
            Take(ref m_currentShareTime, m_rewardShare, REWARD_TYPES.SHARE);
        }
        else if (m_currentLeaderboardTime <= 0f)
        {
            Take(ref m_currentLeaderboardTime, m_rewardLeaderboard, REWARD_TYPES.LEADERBOARD);
        }
    }

    /// <summary>The offer button: carries out the offer last shown.</summary>
    public void ActionButton()
    {
        // The group is hidden by the first press; anything after it has nothing left to take.
        if (!m_objectButtons.ActiveSelf)
        {
            return;
        }

        m_objectButtons.SetActive(false);
        PlayButton();
        switch (m_currentRewardType)
        {
            case REWARD_TYPES.SHOP:
                m_objectShop.SetActive(true);
                ShopScene.instance?.SetupScene(true, false);
                break;
            case REWARD_TYPES.SHARE:
                RewardPlayer();
                ZFollowUsMgr.Instance?.Share();
                break;
            case REWARD_TYPES.RATEUS:
                ZRateUsMgr.Instance?.RateUs();
                MarkInterrupt();
                break;
            case REWARD_TYPES.MOREGAMES:
                ZFollowUsMgr.Instance?.MoreGames();
                MarkInterrupt();
                break;
            case REWARD_TYPES.WATCHVIDEO:
                ShowRewardedVideo();
                break;
            case REWARD_TYPES.LIKEUS:
                ZFollowUsMgr.Instance?.LikeUs();
                MarkInterrupt();
                break;
            case REWARD_TYPES.FOLLOWUS:
                ZFollowUsMgr.Instance?.FollowUs();
                MarkInterrupt();
                break;
            case REWARD_TYPES.LEADERBOARD:
                if (ZGameMgr.instance is { isOnline: true })
                {
                    GameScene.instance?.OpenLeaderboard();
                }
                else
                {
                    ShowNoInternet();
                }

                break;
            case REWARD_TYPES.CHANGEMODE:
                GameScene.instance?.ChangeMode();
                break;
        }
    }

    /// <summary>Plays a rewarded video for the current offer; pays it when the video is watched to the end.</summary>
    public void ShowRewardedVideo()
    {
        var video = GamePlatform.Current.RewardedVideo;
        if (!video.IsReady(RewardedVideoPlacement))
        {
            ShowNoInternet();
            return;
        }

        if (_videoPlaying)
        {
            Log.Warning("Rewards: a video is already playing; not starting another");
            return;
        }

        _videoPlaying = true;
        _videoValue = m_currentRewardValue;
        video.Show(RewardedVideoPlacement, _adCallback!);
    }

    public void ShowShop() => m_objectShop.SetActive(true);

    public void RewardDebug()
    {
        Log.Warning("Show Reward");
        m_currentRateUsTime = 0f;
        ShowRewardSuccess();
    }

    protected override void Awake()
    {
        instance = this;
        _showShopButtonRoutine = ShowShopButtonRoutine;
        _showButtonAnimate = ShowButtonAnimate;
        _showButtonAnimateDown = ShowButtonAnimateDown;
        _rewardPlayerRoutine = RewardPlayerRoutine;
        _adCallback = AdCallbackhanler;
    }

    protected override void Start()
    {
        instance = this;
        SeedKey(SaveKeys.RewardsShare);
        SeedKey(SaveKeys.RewardLikeUs);
        SeedKey(SaveKeys.RewardFollowUs);
        SeedKey(SaveKeys.RewardMoreGames);
        SeedKey(SaveKeys.RewardRateUs);

        m_currentIncentifiedAdsTime = m_rewardWatchVideo.timeInitial;
        m_currentRateUsTime = m_rewardRateUs.timeInitial;
        m_currentLikeUsTime = m_rewardLikeUs.timeInitial;
        m_currentMoreGamesTime = m_rewardMoreGames.timeInitial;
        m_currentFollowUsTime = m_rewardFollowUs.timeInitial;
        m_currentShareTime = m_rewardShare.timeInitial;
        m_currentLeaderboardTime = m_rewardLeaderboard.timeInitial;
        m_currentShopTime = m_rewardShop.timeInitial;
        m_currentChangeModeTime = m_rewardChangeMode.timeInitial;
        m_startInterrupt = false;
    }

    /// <summary>Counts every cooldown down on scaled time; they are not clamped and stand still while time does.</summary>
    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        m_currentIncentifiedAdsTime -= dt;
        m_currentRateUsTime -= dt;
        m_currentLikeUsTime -= dt;
        m_currentMoreGamesTime -= dt;
        m_currentFollowUsTime -= dt;
        m_currentShareTime -= dt;
        m_currentLeaderboardTime -= dt;
        m_currentShopTime -= dt;
        m_currentChangeModeTime -= dt;
    }

    /// <summary>Gaining or losing focus, whichever comes first after an outside offer was taken, pays it.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!m_startInterrupt)
        {
            return;
        }

        RewardPlayer(_interruptValue);
        m_startInterrupt = false;
        var key = _interruptType switch
        {
            REWARD_TYPES.RATEUS => SaveKeys.RewardRateUs,
            REWARD_TYPES.MOREGAMES => SaveKeys.RewardMoreGames,
            REWARD_TYPES.LIKEUS => SaveKeys.RewardLikeUs,
            REWARD_TYPES.FOLLOWUS => SaveKeys.RewardFollowUs,
            _ => null,
        };
        if (key is not null)
        {
            Engine.Store.SetInt(key, UpdateNumber);
            Engine.Store.Flush();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static int UpdateNumber => ZGameMgr.instance?.UPDATE_NUMBER ?? 0;

    private bool RateDue => m_currentRateUsTime <= 0f && Engine.Store.GetInt(SaveKeys.RewardRateUs) < UpdateNumber;

    private bool LikeDue => m_currentLikeUsTime <= 0f && Engine.Store.GetInt(SaveKeys.RewardLikeUs) <= 0;

    private bool MoreGamesDue => m_currentMoreGamesTime <= 0f && Engine.Store.GetInt(SaveKeys.RewardMoreGames) <= 0;

    private bool FollowDue => m_currentFollowUsTime <= 0f && Engine.Store.GetInt(SaveKeys.RewardFollowUs) <= 0;

    /// <summary>Shows a social offer: showing one rearms all four, the one shown for longer.</summary>
    private void TakeSocial(ZRewardData data, REWARD_TYPES shown)
    {
        m_currentRateUsTime = m_rewardRateUs.timeReccuring + (shown == REWARD_TYPES.RATEUS ? SocialExtraSeconds : 0);
        m_currentLikeUsTime = m_rewardLikeUs.timeReccuring + (shown == REWARD_TYPES.LIKEUS ? SocialExtraSeconds : 0);
        m_currentMoreGamesTime = m_rewardMoreGames.timeReccuring + (shown == REWARD_TYPES.MOREGAMES ? SocialExtraSeconds : 0);
        m_currentFollowUsTime = m_rewardFollowUs.timeReccuring + (shown == REWARD_TYPES.FOLLOWUS ? SocialExtraSeconds : 0);
        Show(data, shown);
    }

    /// <summary>Shows an offer and rearms its own timer.</summary>
    private void Take(ref float timer, ZRewardData data, REWARD_TYPES type)
    {
        timer = data.timeReccuring;
        Show(data, type);
    }

    private void Show(ZRewardData data, REWARD_TYPES type)
    {
        ShowButton(data);
        AnimateButton();
        m_currentRewardType = type;
        Log.Info("Rewards: offer shown (" + type + ")");
    }

    private void ShowShopButtonRoutine()
    {
        PlayButton();
        m_objectShop.SetActive(true);
        m_objectShop.GetComponent<ShopScene>()?.SetupScene(false, false);
    }

    private void ShowButton(ZRewardData data)
    {
        m_objectButtons.SetActive(true);
        m_imageIcon.Sprite = data.icon;
        m_imageButton.Color = data.baseColor;
        if (data.rewardValue <= 0)
        {
            m_text.Value = data.displayName;
            m_textDisplay.Value = "CHECK NOW";
        }
        else
        {
            m_text.Value = "EARN +" + data.rewardValue.ToString(CultureInfo.InvariantCulture);
            m_textDisplay.Value = data.displayName;
        }

        m_colorBase = data.baseColor;
        m_colorHighlight = data.highlightColor;
        m_currentRewardData = data;
        m_currentRewardValue = data.rewardValue;
        ShowButtonAnimate();
    }

    // The blink chain ends by itself once the group is hidden.
    private void ShowButtonAnimate()
    {
        if (!m_objectButtons.ActiveSelf)
        {
            return;
        }

        m_imageButton.Color = m_colorBase;
        Engine.Tweens.DelayedCall(BlinkSeconds, _showButtonAnimateDown!);
    }

    private void ShowButtonAnimateDown()
    {
        if (!m_objectButtons.ActiveSelf)
        {
            return;
        }

        m_imageButton.Color = m_colorHighlight;
        Engine.Tweens.DelayedCall(BlinkSeconds, _showButtonAnimate!);
    }

    private void AnimateButton()
    {
        Engine.Tweens.CancelAll(m_objectButtons);
        Pulse(m_objectButtons);
    }

    private void MarkInterrupt()
    {
        m_startInterrupt = true;
        _interruptType = m_currentRewardType;
        _interruptValue = m_currentRewardValue;
        if (ZGameMgr.instance is { } manager)
        {
            manager.m_startInterrupt = true;
        }
    }

    private void RewardPlayer() => RewardPlayer(m_currentRewardValue);

    private void RewardPlayer(int value)
    {
        if (ZGameMgr.instance is not { isOnline: true })
        {
            ShowNoInternet();
            return;
        }

        if (value > 0)
        {
            _pendingPayout += value;
            Engine.Tweens.DelayedCall(0.5f, _rewardPlayerRoutine!);
        }
    }

    private void RewardPlayerRoutine()
    {
        var value = _pendingPayout;
        if (value <= 0)
        {
            return;
        }

        _pendingPayout = 0;
        GameScene.instance?.AddCoins(value);
        m_objectGetCash.SetActive(true);
        m_textEarned.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
        PlayButton();
        Pulse(m_objectGetCash);
        Log.Info("Rewards: paid " + value.ToString(CultureInfo.InvariantCulture) + " coins");
    }

    private void AdCallbackhanler(ShowResult result)
    {
        // A result with no video of ours playing is late or repeated: it pays nothing.
        if (!_videoPlaying)
        {
            Log.Warning("Rewards: a video result arrived with no offer video playing; ignored");
            return;
        }

        _videoPlaying = false;
        if (result == ShowResult.Finished)
        {
            RewardPlayer(_videoValue);
        }
    }

    private void ShowNoInternet() => GameScene.instance?.m_objectNoInternet.SetActive(true);

    private void PlayButton() => ZAudioMgr.Instance?.PlaySFX(m_audioButton);

    private void Pulse(GameObject target)
    {
        var s = target.Transform.LocalScale;
        Engine.Tweens.Scale(target, s + new Vector3(0.2f, 0.2f, 0.2f), 0.2f).SetLoopPingPong(2).SetEase(Ease.InOutCubic);
    }

    private void SeedKey(string key)
    {
        if (!Engine.Store.HasKey(key))
        {
            Engine.Store.SetInt(key, 0);
        }
    }
}
