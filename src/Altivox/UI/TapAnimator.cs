namespace Altivox.UI;

/// <summary>
/// A tutorial hand that taps without end: it presses in (shrinks and dips), holds, lets go, and rests;
/// a ripple spreads from the fingertip at each press. The pose follows the game clock, so two hands with
/// this animator in the same place always show one pose: they never read as two hands.
/// </summary>
public sealed class TapAnimator : IdleAnimator
{
    /// <summary>Seconds of one tap, rest included.</summary>
    public const float Period = 1.2f;

    /// <summary>Share of the size the hand loses when pressed in.</summary>
    public const float PressShrink = 0.14f;

    /// <summary>Canvas units the hand dips when pressed in.</summary>
    public const float PressDip = 14f;

    /// <summary>Optional ring at the fingertip, shown while a press spreads out.</summary>
    public Image? m_ripple;

    // Shares of the period: pressed in by the first mark, held to the second, back out by the third.
    private const float PressEnd = 0.18f;
    private const float HoldEnd = 0.3f;
    private const float ReleaseEnd = 0.5f;
    private const float RippleShare = 0.5f;
    private const float RippleAlpha = 0.7f;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private Vector3 _restPosition;

    [NonSerialized]
    private Vector3 _restScale;

    [NonSerialized]
    private Vector3 _rippleScale;

    /// <summary>How far in the hand is pressed, 0 (at rest) to 1, at a share of the period.</summary>
    public static float PressAt(float phase)
    {
        if (phase < PressEnd)
        {
            var x = phase / PressEnd;
            return 1f - ((1f - x) * (1f - x));
        }

        if (phase < HoldEnd)
        {
            return 1f;
        }

        if (phase < ReleaseEnd)
        {
            var x = (phase - HoldEnd) / (ReleaseEnd - HoldEnd);
            return 1f - (x * x * (3f - (2f * x)));
        }

        return 0f;
    }

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        if (m_ripple is not null)
        {
            _rippleScale = m_ripple.Transform.LocalScale;
            m_ripple.Alpha = 0f;
        }

        Arm();
    }

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        var phase = (float)(Engine.Time.Time % Period) / Period;
        var press = PressAt(phase);
        Transform.LocalScale = _restScale * (1f - (PressShrink * press));
        Transform.LocalPosition = _restPosition - new Vector3(0f, PressDip * press, 0f);
        if (m_ripple is not null)
        {
            var spread = (phase - PressEnd) / RippleShare;
            var shown = spread is >= 0f and < 1f;
            m_ripple.Alpha = shown ? RippleAlpha * (1f - spread) : 0f;
            m_ripple.Transform.LocalScale = _rippleScale * (shown ? 0.4f + spread : 0.4f);
        }
    }

    protected override void Play() => _playing = true;

    protected override void Rest()
    {
        _playing = false;
        Transform.LocalScale = _restScale;
        Transform.LocalPosition = _restPosition;
        if (m_ripple is not null)
        {
            m_ripple.Alpha = 0f;
            m_ripple.Transform.LocalScale = _rippleScale;
        }
    }
}
