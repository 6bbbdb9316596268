namespace Altivox.Scenes;

/// <summary>
/// A one-shot spray of particles, made inactive and played by the game where something happens: how long
/// its particles live (seconds), how fast they leave (world units a second), their end size, gravity,
/// spread (degrees) and the radius they start within.
/// </summary>
public readonly record struct ParticleBurst(
    float Lifetime, float SpeedMin, float SpeedMax, float EndSize, float Gravity, float Spread, float Radius)
{
    /// <summary>The stacking game's hit sparkles: wide, heavy, from the piece's top.</summary>
    public static ParticleBurst Landing { get; } = new(0.7f, 5f, 11f, 0.1f, 1.2f, 80f, 1.5f);

    /// <summary>The arcade games' small pops: all round, from a point.</summary>
    public static ParticleBurst Pop { get; } = new(0.6f, 3f, 8f, 0.05f, 1f, 180f, 0.3f);

    public ParticleSystem Build(Scene scene, string name, Color color, int count, float size)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(name);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Loop = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = 0f;
        particles.Burst = count;
        particles.MaxParticles = count;
        particles.StartLifetime = Lifetime;
        particles.StartSpeedMin = SpeedMin;
        particles.StartSpeedMax = SpeedMax;
        particles.StartSize = size;
        particles.EndSize = EndSize;
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha(0f);
        particles.GravityModifier = Gravity;
        particles.SpreadAngle = Spread;
        particles.ShapeRadius = Radius;
        go.SetActive(false);
        return particles;
    }
}
