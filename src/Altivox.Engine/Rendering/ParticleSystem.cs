using Altivox.Engine.Mathematics;

namespace Altivox.Engine.Rendering;

/// <summary>
/// Emits particles into world space: a burst at <see cref="Play"/> (and at the start of each loop), then
/// <see cref="EmissionRate"/> a second for <see cref="Duration"/> seconds. Particles start inside a sphere of
/// <see cref="ShapeRadius"/> around the object, fly off within <see cref="SpreadAngle"/> degrees of the
/// object's up, fall by gravity times <see cref="GravityModifier"/>, and go from start to end size and colour
/// over their life. Simulated on scaled time after LateUpdate while enabled; storage for
/// <see cref="MaxParticles"/> is made up front and nothing is allocated per frame. With
/// <see cref="PlayOnAwake"/> it plays afresh each time it is enabled.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[100];
    private int _count;
    private bool _isPlaying;
    private float _elapsed;
    private float _emitDebt;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Sets both ends of the start speed range; reads their middle (world units a second).</summary>
    public float StartSpeed
    {
        get => (StartSpeedMin + StartSpeedMax) / 2f;
        set
        {
            StartSpeedMin = value;
            StartSpeedMax = value;
        }
    }

    public float StartSpeedMin { get; set; } = 5f;

    public float StartSpeedMax { get; set; } = 5f;

    /// <summary>Diameter at birth, world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Diameter at death, world units.</summary>
    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public float GravityModifier { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when playing starts (and at each loop).</summary>
    public int Burst { get; set; }

    /// <summary>Most particles alive at once; changing it drops the live ones.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var n = Math.Max(0, value);
            if (n != _particles.Length)
            {
                _particles = new Particle[n];
                _count = 0;
            }
        }
    }

    /// <summary>Radius of the sphere particles start in, world units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Degrees around the object's up that particles fly within; 180 is every direction.</summary>
    public float SpreadAngle { get; set; } = 25f;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while emitting: from <see cref="Play"/> until the duration ends (never, when looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _isPlaying || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts a cycle from its beginning: emits the burst now.</summary>
    public void Play()
    {
        _isPlaying = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _isPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now (fewer when full).</summary>
    public void Emit(int count)
    {
        var n = Math.Min(count, _particles.Length - _count);
        if (n <= 0)
        {
            return;
        }

        var random = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        var minCos = MathF.Cos(spread);
        for (var i = 0; i < n; i++)
        {
            // Uniform over the spherical cap around +y.
            var cos = random.Range(minCos, 1f);
            var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
            var phi = random.Range(0f, MathF.PI * 2f);
            var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi)), rotation);
            var offset = ShapeRadius > 0f ? random.InsideUnitSphere() * ShapeRadius : Vector3.Zero;
            var speed = random.Range(Math.Min(StartSpeedMin, StartSpeedMax), Math.Max(StartSpeedMin, StartSpeedMax));
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * speed,
                Age = 0f,
                Lifetime = Math.Max(1e-3f, StartLifetime),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected internal override void OnEnable()
    {
        Engine.Rendering.Register(this);
        if (PlayOnAwake)
        {
            Clear();
            Play();
        }
    }

    protected internal override void OnDisable() => Engine.Rendering.Unregister(this);

    /// <summary>Ages, moves and emits over <paramref name="dt"/> scaled seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var gravity = Gravity * GravityModifier * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing particles; swap the last one in.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = StartSize + ((EndSize - StartSize) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }

        if (!_isPlaying)
        {
            return;
        }

        var duration = Math.Max(1e-3f, Duration);
        var remaining = dt;
        while (remaining > 0f && _isPlaying)
        {
            var step = Math.Min(remaining, duration - _elapsed);
            _emitDebt += Math.Max(0f, EmissionRate) * step;
            var whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }

            _elapsed += step;
            remaining -= step;
            if (_elapsed >= duration)
            {
                if (Loop)
                {
                    _elapsed = 0f;
                    Emit(Burst);
                }
                else
                {
                    _isPlaying = false;
                }
            }
        }
    }
}
