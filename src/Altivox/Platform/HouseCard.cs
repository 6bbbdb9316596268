namespace Altivox.Platform;

/// <summary>
/// What the house interstitial and video cards share: a full-window content that is up or down, one
/// button that acts on the card, and a picture that moves about its resting place while the card is up.
/// Made to be derived.
/// </summary>
public abstract class HouseCard : Component
{
    public GameObject m_objectContent = null!;
    public Button m_button = null!;
    public GameObject m_objectPicture = null!;

    private Action? _pressed;
    private double _openedAt;
    private long _closedFrame = -1;
    private RectTransform? _pictureRect;
    private Vector2 _pictureHome;
    private int _shownSeconds = -1;

    public bool IsOpen => m_objectContent.ActiveSelf;

    /// <summary>True while the card is up, and in the frame it went down: the key that closed it is its own.</summary>
    public bool CoversGame => IsOpen || _closedFrame == Engine.Time.FrameCount;

    /// <summary>Unscaled seconds since the card went up: a paused game does not hold a card open.</summary>
    protected float ShownFor => (float)(Engine.Time.UnscaledTime - _openedAt);

    /// <summary>The card's button was clicked.</summary>
    protected abstract void OnPressed();

    protected void PutUp()
    {
        m_objectContent.SetActive(true);
        _openedAt = Engine.Time.UnscaledTime;
        _shownSeconds = -1;
    }

    protected void TakeDown()
    {
        m_objectContent.SetActive(false);
        _closedFrame = Engine.Time.FrameCount;
    }

    /// <summary>
    /// Shows the whole seconds left, rounded up, as the label of that many seconds; the label changes
    /// only when the second does, so a counting card builds no text.
    /// </summary>
    protected void ShowSecondsLeft(Text label, string[] labels, float secondsLeft)
    {
        var whole = Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, labels.Length - 1);
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            label.Value = labels[whole];
        }
    }

    /// <summary>Places the picture <paramref name="offset"/> canvas units from where it rests.</summary>
    protected void MovePicture(Vector2 offset) => _pictureRect!.AnchoredPosition = _pictureHome + offset;

    protected override void Awake()
    {
        _pressed = OnPressed;
        _pictureRect = m_objectPicture.GetComponent<RectTransform>()!;
        _pictureHome = _pictureRect.AnchoredPosition;
    }

    protected override void OnEnable() => m_button.Clicked += _pressed;

    protected override void OnDisable() => m_button.Clicked -= _pressed;
}
