namespace Altivox.UI;

/// <summary>Turns the object every frame by <see cref="m_rotateVector"/> degrees per second about x, y and z.</summary>
public sealed class ZRotator : IdleAnimator
{
    public Vector3 m_rotateVector;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private Vector3 _restAngles;

    protected override void Start()
    {
        _restAngles = Transform.LocalEulerAngles;
        Arm();
    }

    protected override void Update()
    {
        if (_playing)
        {
            Transform.LocalEulerAngles += m_rotateVector * Engine.Time.DeltaTime;
        }
    }

    protected override void Play() => _playing = true;

    protected override void Rest()
    {
        _playing = false;
        Transform.LocalEulerAngles = _restAngles;
    }
}
