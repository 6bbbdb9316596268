using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Routines;
using Altivox.Engine.Tweens;

namespace Altivox.Promo;

/// <summary>
/// The cross-promotion panel: an overlay that slides up over the game with the featured game, a scrolling
/// two-column grid of the maker's other games and a counter of how many are installed. It closes on its
/// close button or the back key (sliding away), or at once when a game is tapped. This part holds the panel;
/// the game list, the install test, the store checks and the launch are in the other part.
/// </summary>
public sealed partial class ZQozCade : ZSingleton<ZQozCade>
{
    /// <summary>How far below its place the content starts and ends a slide, in canvas units.</summary>
    public const float SlideDistance = 750f;

    public const float SlideSeconds = 0.5f;

    /// <summary>Taps count this long after a slide starts; a closing panel is hidden then.</summary>
    public const float SettleSeconds = 0.35f;

    public AudioClip? audioButton;
    public AudioClip? audioCloseBtn;
    public GameObject? QozBackground;
    public GameObject? m_RaycastBlockerObj;
    public Transform? GameRoot;
    public GameObject? GameListCanvas;
    public QozCadeBtn? FeaturedGame;
    public Text? Text_totalGamesDownload;
    public GraphicRaycaster? m_GraphicRaycaster;
    public ScrollRect? m_ScrollRect;
    public RectTransform? m_TopBarRect;
    public RectTransform? m_GamesRegionRect;
    public GameObject? TemplateBtn;

    [NonSerialized]
    private bool m_isInteractable;

    [NonSerialized]
    private RoutineHandle _slide;

    /// <summary>Whether the panel is up: its blocker and its content are shown.</summary>
    public bool PanelEnabled
    {
        get => m_RaycastBlockerObj is { ActiveSelf: true };
        set
        {
            m_RaycastBlockerObj?.SetActive(value);
            GameRoot?.GameObject.SetActive(value);
        }
    }

    private bool isInteractable
    {
        get => m_isInteractable;
        set => m_isInteractable = value;
    }

    /// <summary>Opens the panel; the list is built on the first opening and refreshed on the later ones.</summary>
    public void Initialize()
    {
        PanelEnabled = true;
        ZAudioMgr.Instance?.PlaySFX(audioButton);
        if (m_isInit)
        {
            RefreshInstalledGames();
        }
        else
        {
            InitGamesList();
            if (GameScene.instance is { m_hasNotch: true } game)
            {
                if (m_TopBarRect is not null)
                {
                    var p = m_TopBarRect.AnchoredPosition;
                    m_TopBarRect.AnchoredPosition = new System.Numerics.Vector2(p.X, p.Y - game.m_NotchOffset);
                }

                if (m_GamesRegionRect is not null)
                {
                    SetOffsetMax(m_GamesRegionRect, new System.Numerics.Vector2(0f, -game.m_NotchOffset));
                }
            }

            m_isInit = true;
        }

        if (m_GraphicRaycaster is not null)
        {
            m_GraphicRaycaster.Enabled = true;
        }

        if (m_ScrollRect is not null)
        {
            m_ScrollRect.VerticalNormalizedPosition = 1f;
        }

        Text_totalGamesDownload?.Value = CounterText(TotalAppsInstalled, OtherGamesCount);
        if (currentFeatured is not null && FeaturedGame is not null)
        {
            FeaturedGame.GameObject.SetActive(true);
            FeaturedGame.Initialize(currentFeatured);
        }
        else
        {
            FeaturedGame?.GameObject.SetActive(false);
        }

        Log.Info("Games panel opened: " + (Text_totalGamesDownload?.Value ?? "") + " installed.");
        Slide(true);
    }

    /// <summary>The close button (index 0); other indices do nothing. Refused while the panel slides.</summary>
    public void ButtonCallback(int _getIndex)
    {
        if (_getIndex != 0 || !isInteractable)
        {
            return;
        }

        QozBackground?.SetActive(false);
        ZAudioMgr.Instance?.PlaySFX(audioCloseBtn);
        Log.Info("Games panel closed, its list scrolled to " +
                 (1f - (m_ScrollRect?.VerticalNormalizedPosition ?? 1f)).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ".");
        Slide(false);
    }

    /// <summary>The slide in or out: taps are refused until it has settled.</summary>
    public IEnumerator<Wait> PanelTransitionSequence(bool _toTransitionIn)
    {
        isInteractable = false;
        if (GameRoot is not null)
        {
            var p = GameRoot.LocalPosition;
            GameRoot.LocalPosition = new System.Numerics.Vector3(p.X, _toTransitionIn ? -SlideDistance : 0f, 0f);

            // A slide started over another one replaces it.
            Engine.Tweens.CancelAll(GameRoot.GameObject);
            Engine.Tweens.MoveLocalY(GameRoot.GameObject, _toTransitionIn ? 0f : -SlideDistance, SlideSeconds).SetEase(Ease.InOutQuart);
        }

        yield return Wait.Seconds(SettleSeconds);
        if (_toTransitionIn)
        {
            isInteractable = true;
            QozBackground?.SetActive(true);
        }
        else
        {
            if (m_GraphicRaycaster is not null)
            {
                m_GraphicRaycaster.Enabled = false;
            }

            PanelEnabled = false;
        }
    }

    /// <summary>The counter: installed games of all the others listed.</summary>
    internal static string CounterText(int installed, int total) =>
        installed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (m_GraphicRaycaster is not null)
        {
            m_GraphicRaycaster.Enabled = false;
        }

        PanelEnabled = false;
    }

    private void Slide(bool toTransitionIn)
    {
        StopRoutine(_slide);
        _slide = StartRoutine(PanelTransitionSequence(toTransitionIn));
    }

    // The upper-right corner's offset from its anchor, keeping the lower-left corner where it is.
    private static void SetOffsetMax(RectTransform rect, System.Numerics.Vector2 offsetMax)
    {
        var size = rect.SizeDelta;
        var pivot = rect.Pivot;
        var position = rect.AnchoredPosition;
        var oldMax = position + (size * (System.Numerics.Vector2.One - pivot));
        var delta = offsetMax - oldMax;
        rect.SizeDelta = size + delta;
        rect.AnchoredPosition = position + (delta * pivot);
    }

    /// <summary>Closes the panel at once, with no sound and no slide (a game was tapped).</summary>
    private void CloseAtOnce()
    {
        StopRoutine(_slide);
        QozBackground?.SetActive(false);
        if (m_GraphicRaycaster is not null)
        {
            m_GraphicRaycaster.Enabled = false;
        }

        PanelEnabled = false;
    }
}
