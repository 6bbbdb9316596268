namespace Altivox.UI;

/// <summary>
/// Drifts the object to the right every frame; past x = 15 it jumps back by 25, so a strip of copies
/// seems endless. Local units.
/// </summary>
public sealed class ZWaterMover : IdleAnimator
{
    public const float DriftSpeed = 0.4f;
    public const float WrapAt = 15f;
    public const float WrapBy = 25f;

    /// <summary>Units per second; set to <see cref="DriftSpeed"/> when the object starts.</summary>
    public float currentSpeed = 1f;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private System.Numerics.Vector3 _restPosition;

    protected override void Start()
    {
        currentSpeed = DriftSpeed;
        _restPosition = Transform.LocalPosition;
        Arm();
    }

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        var p = Transform.LocalPosition;
        p.X += currentSpeed * Engine.Time.DeltaTime;
        if (p.X >= WrapAt)
        {
            p.X -= WrapBy;
        }

        Transform.LocalPosition = p;
    }

    protected override void Play() => _playing = true;

    // A drift that stops where it is would leave clouds half off the screen: they go home.
    protected override void Rest()
    {
        _playing = false;
        Transform.LocalPosition = _restPosition;
    }
}
