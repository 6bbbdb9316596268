using System.Numerics;
using Altivox.Engine.Logging;
using Altivox.Engine.Scenes;
using Altivox.Engine.UI;

namespace Altivox.Platform;

/// <summary>
/// The house interstitial: a full-window card over everything. Its close button (and the back key) only
/// work once the card has been up for <see cref="CloseDelaySeconds"/>; until then presses and keys reach
/// nothing. Unscaled time, so a paused game does not hold the card open.
/// </summary>
public sealed class HouseInterstitialCard : Component
{
    public const float CloseDelaySeconds = 3f;

    private const string Closable = "CLOSE";

    private static readonly string[] Countdown = ["CLOSE", "CLOSE IN 1", "CLOSE IN 2", "CLOSE IN 3"];

    public GameObject m_objectContent = null!;
    public Button m_buttonClose = null!;
    public Text m_textClose = null!;
    public GameObject m_objectPicture = null!;

    private Action? _close;
    private double _openedAt;
    private long _closedFrame = -1;
    private int _shownCount = -1;
    private Vector2 _pictureHome;
    private RectTransform? _pictureRect;

    public bool IsOpen => m_objectContent.ActiveSelf;

    /// <summary>True while the card is up, and in the frame it closed: the key that closed it is its own.</summary>
    public bool CoversGame => IsOpen || _closedFrame == Engine.Time.FrameCount;

    public void Open()
    {
        m_objectContent.SetActive(true);
        _openedAt = Engine.Time.UnscaledTime;
        _shownCount = -1;
        m_buttonClose.Interactable = false;
        ShowCountdown(CloseDelaySeconds);
        Log.Info("House interstitial shown");
    }

    /// <summary>Closes the card, once it may be closed.</summary>
    public void Close()
    {
        if (!IsOpen || !m_buttonClose.Interactable)
        {
            return;
        }

        m_objectContent.SetActive(false);
        _closedFrame = Engine.Time.FrameCount;
        Log.Info("House interstitial closed");
    }

    protected override void Awake()
    {
        _close = Close;
        _pictureRect = m_objectPicture.GetComponent<RectTransform>()!;
        _pictureHome = _pictureRect.AnchoredPosition;
    }

    protected override void OnEnable() => m_buttonClose.Clicked += _close;

    protected override void OnDisable() => m_buttonClose.Clicked -= _close;

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        var shownFor = Engine.Time.UnscaledTime - _openedAt;
        var left = CloseDelaySeconds - (float)shownFor;
        ShowCountdown(left);
        if (left <= 0f)
        {
            if (!m_buttonClose.Interactable)
            {
                m_buttonClose.Interactable = true;
                Log.Info("House interstitial can be closed");
            }

            if (Engine.Input.BackKeyDown)
            {
                Close();
            }
        }

        // The character hops on its tower while the card is up.
        var hop = MathF.Abs(MathF.Sin((float)shownFor * 3.2f)) * 60f;
        _pictureRect!.AnchoredPosition = _pictureHome + new Vector2(0f, hop);
    }

    private void ShowCountdown(float secondsLeft)
    {
        var whole = Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, Countdown.Length - 1);
        if (whole == _shownCount)
        {
            return;
        }

        _shownCount = whole;
        m_textClose.Value = whole == 0 ? Closable : Countdown[whole];
    }
}
