namespace Altivox.UI;

/// <summary>
/// An endless, random breathing of the object's size on real time, so it goes on while the game is
/// paused. Each enabling starts from a new random phase, direction, speed and depth.
/// </summary>
public sealed class ScaleEaseInOut : IdleAnimator
{
    public float m_currentTime;
    public bool m_toInverse;

    /// <summary>Range of the wave's angular frequency, radians per second: x lowest, y highest.</summary>
    public Vector2 m_RandomAmplitude = new(2f, 3f);
    public float m_Amplitude;

    /// <summary>Range of the swing in scale units: x lowest, y highest.</summary>
    public Vector2 m_RandomMagnitude = new(0.02f, 0.04f);
    public float m_Magnitude;
    public float m_NormalScale;
    public bool m_isInit;
    public bool m_onlyPositive;

    [NonSerialized]
    private bool _playing;

    protected override void OnEnable()
    {
        if (!m_isInit)
        {
            m_NormalScale = Transform.LocalScale.X;
            m_isInit = true;
        }

        Transform.LocalScale = new Vector3(m_NormalScale, m_NormalScale, 1f);
        var random = Engine.Random;
        m_currentTime = random.Range(-10f, 10f);
        m_toInverse = random.Range(0f, 100f) > 50f;
        m_Amplitude = random.Range(m_RandomAmplitude.X, m_RandomAmplitude.Y);
        m_Magnitude = random.Range(m_RandomMagnitude.X, m_RandomMagnitude.Y);
        Arm();
    }

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        var dt = Engine.Time.UnscaledDeltaTime;
        m_currentTime += m_toInverse ? -dt : dt;
        RefreshSineWave();
    }

    /// <summary>Applies the current wave value to the size.</summary>
    public void RefreshSineWave()
    {
        var w = MathF.Sin(m_currentTime * m_Amplitude) * m_Magnitude;
        if (m_onlyPositive)
        {
            w = MathF.Abs(w);
        }

        Transform.LocalScale = new Vector3(m_NormalScale + w, m_NormalScale + w, 1f);
    }

    protected override void Play()
    {
        _playing = true;
        RefreshSineWave();
    }

    protected override void Rest()
    {
        _playing = false;
        Transform.LocalScale = new Vector3(m_NormalScale, m_NormalScale, 1f);
    }
}
