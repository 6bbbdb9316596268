/*
 * Checks a particle system's life: bursts, emission over time, ageing, the storage cap, stopping,
 * and the direction cone. Most tests get a host and a system from Build, which turns automatic
 * play off, so nothing is emitted until Play is called. They then step the host and compare counts
 * or particle values with what the chosen rate, lifetime and speed give.
 */
using Altivox.Engine.Mathematics;
using Altivox.Engine.Rendering;

namespace Altivox.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void Play_emits_the_burst_at_once_from_the_object()
    {
        var (_, ps) = Build(burst: 12, rate: 0f);

        // No step follows, so the burst has to come out inside Play itself, with particles of age
        // zero at the object's position.
        ps.Play();

        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(new Vector3(2f, 3f, 0f), p.Position);
            Assert.Equal(0f, p.Age);
            Assert.Equal(4f, p.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void Particles_age_move_change_over_life_and_die_at_their_lifetime()
    {
        var (host, ps) = Build(burst: 5, rate: 0f);
        ps.Play();

        // Halfway through a lifetime of 1 s, size is midway between 1 and 0.2, which is 0.6, alpha
        // is 0.5, and a speed of 4 has carried the particle 2 units.
        host.StepSeconds(0.5f);
        Assert.Equal(5, ps.ParticleCount);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.Age, 3);
        Assert.Equal(0.6f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(2f, Vector3.Distance(new Vector3(2f, 3f, 0f), p.Position), 2);

        // Brings the age to 1.05 s, slightly past the lifetime, so rounding in the summed frames
        // cannot keep a particle alive.
        host.StepSeconds(0.55f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Emission_rate_emits_over_the_duration_then_stops_unless_looping()
    {
        // The lifetime of 10 s outlasts the whole test, so the particle count equals the number
        // emitted.
        var (host, ps) = Build(burst: 0, rate: 20f, lifetime: 10f, duration: 1f);

        // Quarter-second frames are exact in binary, so the counts are exact too.
        host.FrameSeconds = 0.25f;
        ps.Play();

        host.StepSeconds(0.5f);
        Assert.Equal(10, ps.ParticleCount);
        // 1.5 s have passed, but emission ends at the duration of 1 s, hence 20 particles and not
        // 30.
        host.StepSeconds(1f);
        Assert.Equal(20, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Loop = true;
        ps.Play();
        // Two looping seconds add 40 to the 20 still alive.
        host.StepSeconds(2f);
        Assert.True(ps.IsPlaying);
        Assert.Equal(60, ps.ParticleCount);
    }

    [Fact]
    public void Storage_is_capped_at_max_particles()
    {
        var (host, ps) = Build(burst: 500, rate: 100f);

        ps.Play();
        host.Step(10);

        // Build leaves MaxParticles alone, so 100 is the default; both the burst of 500 and the
        // later emission must stop at it.
        Assert.Equal(100, ps.MaxParticles);
        Assert.Equal(100, ps.ParticleCount);
    }

    [Fact]
    public void Clear_empties_and_stop_lets_live_particles_finish()
    {
        var (host, ps) = Build(burst: 8, rate: 50f);
        ps.Play();
        host.Step();

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        // Playing again fires a new burst of 8. After Stop, a rate of 50 would have added 25 more
        // in half a second, so a count of 8 shows that emission ended while live particles went
        // on.
        ps.Play();
        ps.Stop();
        host.StepSeconds(0.5f);
        Assert.Equal(8, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles()
    {
        var (host, ps) = Build(burst: 3, rate: 10f);
        ps.Play();
        host.Step(6);
        // ToArray takes a copy, so later changes in the system cannot alter the values compared
        // against.
        var before = ps.Particles.ToArray();

        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(2f);

        Assert.Equal(before, ps.Particles.ToArray());
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled()
    {
        ParticleSystem ps = null!;
        HeadlessHost.Load(scene =>
        {
            ps = scene.CreateObject("Sparks").AddComponent<ParticleSystem>();
            // Set after the component was added and still honoured, so automatic play must wait
            // until the build callback has finished.
            ps.Burst = 4;
        });

        Assert.True(ps.IsPlaying);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Spread_keeps_directions_within_the_cone_around_up()
    {
        var (_, ps) = Build(burst: 100, rate: 0f);
        // Has to be set before Play, because directions are chosen when the burst is emitted.
        ps.SpreadAngle = 30f;

        ps.Play();

        // For a unit vector, Y is the cosine of its angle from straight up, so 30 degrees means at
        // least about 0.866. The small margin absorbs rounding.
        var minCos = MathF.Cos(30f * MathF.PI / 180f) - 1e-4f;
        foreach (var p in ps.Particles)
        {
            Assert.True(Vector3.Normalize(p.Velocity).Y >= minCos);
        }
    }

    private static (HeadlessHost Host, ParticleSystem System) Build(int burst, float rate, float lifetime = 1f, float duration = 5f)
    {
        ParticleSystem ps = null!;
        var host = HeadlessHost.Load(scene =>
        {
            var go = scene.CreateObject("Sparks");
            go.Transform.Position = new Vector3(2f, 3f, 0f);
            ps = go.AddComponent<ParticleSystem>();
            // Must be set inside the callback; once loading is over the system would already have
            // played by itself.
            ps.PlayOnAwake = false;
            ps.Burst = burst;
            ps.EmissionRate = rate;
            ps.StartLifetime = lifetime;
            ps.Duration = duration;
            ps.StartSpeed = 4f;
            ps.StartSize = 1f;
            ps.EndSize = 0.2f;
            ps.StartColor = Color.White;
            ps.EndColor = Color.White.WithAlpha(0f);
        });
        return (host, ps);
    }
}
