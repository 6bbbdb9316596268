/*
 * Checks the engine clock and what hangs on it: fixed steps, routines, tweens and delayed calls
 * under different time scales and frame lengths. Each test loads a scene with a probe that counts
 * updates, sets the scale or the frame length, steps the host and compares the counts with the
 * time that passed. Unless a test sets FrameSeconds, a step is 1/60 s.
 */
using Altivox.Engine.Routines;
using Altivox.Engine.Tests.Scenes;

namespace Altivox.Engine.Tests.Timing;

public sealed class TimeScaleTests
{
    /// <summary>
    /// Both loops count before they wait, so a counter reads one plus the number of waits finished
    /// since the routine started.
    /// </summary>
    private sealed class Waiter : Component
    {
        public int ScaledPasses { get; private set; }

        public int UnscaledPasses { get; private set; }

        public IEnumerator<Wait> Scaled()
        {
            while (true)
            {
                ScaledPasses++;
                yield return Wait.Seconds(0.5f);
            }
        }

        public IEnumerator<Wait> Unscaled()
        {
            while (true)
            {
                UnscaledPasses++;
                yield return Wait.UnscaledSeconds(0.5f);
            }
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_and_everything_on_it_while_unscaled_time_goes_on()
    {
        using var host = TestScenes.WithProbe(out var probe);
        var engine = host.Engine;
        var waiter = probe.GameObject.AddComponent<Waiter>();
        var scaledMover = engine.Scene.CreateObject("scaled");
        var unscaledMover = engine.Scene.CreateObject("unscaled");
        host.Step(6);
        waiter.StartRoutine(waiter.Scaled());
        waiter.StartRoutine(waiter.Unscaled());
        engine.Tweens.MoveLocalX(scaledMover, 1f, 1f);
        engine.Tweens.MoveLocalX(unscaledMover, 1f, 1f).SetUnscaled();
        var delayedCalls = 0;
        engine.Tweens.DelayedCall(0.5f, () => delayedCalls++);
        // 15 frames are 0.25 s: the delayed call and the scaled wait are halfway through their 0.5
        // s when time stops, and both movers are a quarter of the way.
        host.Step(15);

        engine.Time.TimeScale = 0f;
        var time = engine.Time.Time;
        var unscaledTime = engine.Time.UnscaledTime;
        var fixedSteps = probe.FixedUpdates;
        var scaledX = scaledMover.Transform.LocalPosition.X;
        host.Step(120);

        Assert.Equal(time, engine.Time.Time);
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(unscaledTime + 2.0, engine.Time.UnscaledTime, 1e-4);
        Assert.Equal(fixedSteps, probe.FixedUpdates);
        Assert.Equal(scaledX, scaledMover.Transform.LocalPosition.X);
        Assert.Equal(0, delayedCalls);
        Assert.Equal(1, waiter.ScaledPasses);
        Assert.Equal(1f, unscaledMover.Transform.LocalPosition.X);
        // 0.25 s before the freeze and 2 s during it make 2.25 s, which is four full waits of 0.5
        // s after the first pass.
        Assert.Equal(5, waiter.UnscaledPasses);
        Assert.Equal(120 + 21, probe.Updates);

        // Back at full speed, everything on scaled time carries on from where it stopped.
        engine.Time.TimeScale = 1f;
        // Another 0.25 s completes the half second that was interrupted, so the call runs and the
        // second pass starts. In that time 12.5 fixed steps of 0.02 s are due, hence 12 or 13
        // below.
        host.Step(15);
        Assert.Equal(1, delayedCalls);
        Assert.Equal(2, waiter.ScaledPasses);
        Assert.Equal(0.5f, scaledMover.Transform.LocalPosition.X, 1e-4f);
        Assert.InRange(probe.FixedUpdates, fixedSteps + 12, fixedSteps + 13);
    }

    // time scale, frame seconds → fixed steps in one second of real time
    [Theory]
    [InlineData(1f, 1f / 60f, 50)]
    [InlineData(1f, 1f / 30f, 50)]
    [InlineData(1f, 1f / 144f, 50)]
    [InlineData(0.5f, 1f / 60f, 25)]
    [InlineData(2f, 1f / 60f, 100)]
    [InlineData(0f, 1f / 60f, 0)]
    public void Fixed_steps_run_at_50_Hz_of_scaled_time(float timeScale, float frameSeconds, int expectedSteps)
    {
        using var host = TestScenes.WithProbe(out var probe);
        host.FrameSeconds = frameSeconds;
        host.Engine.Time.TimeScale = timeScale;

        // Time that does not fill a step has to carry over. A frame of 1/30 s covers 1.67 steps,
        // so dropping the rest would give 30 steps instead of 50; a frame of 1/144 s is shorter
        // than one step and would give none.
        host.StepSeconds(1f);

        Assert.Equal(expectedSteps, probe.FixedUpdates);
    }

    [Fact]
    public void A_long_stall_runs_at_most_five_fixed_steps_and_does_not_catch_up_later()
    {
        using var host = TestScenes.WithProbe(out var probe);
        host.FrameSeconds = 1f;
        // One second would need 50 fixed steps. The limit of five keeps a slow frame from causing
        // an even slower one.
        host.Step();
        Assert.Equal(5, probe.FixedUpdates);

        host.FrameSeconds = 1f / 60f;
        host.Step();
        // A normal frame is worth less than one step, so only a small remainder may add to the
        // five. Had the missed steps been kept, another five would run here.
        Assert.InRange(probe.FixedUpdates, 5, 7);
    }

    // Bad frame times and scales would poison the clock for the rest of the session.
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.1f, float.NaN)]
    [InlineData(0.1f, -2f)]
    public void Invalid_frame_times_and_time_scales_never_run_the_clock_backwards(float frameSeconds, float timeScale)
    {
        using var host = TestScenes.WithProbe(out _);
        var time = host.Engine.Time;
        time.TimeScale = timeScale;

        // Calls Tick directly with the raw value. Neither this call nor the setter above may
        // throw.
        host.Engine.Tick(frameSeconds);

        Assert.True(time.Time >= 0 && double.IsFinite(time.Time));
        Assert.True(time.UnscaledTime >= 0 && double.IsFinite(time.UnscaledTime));
        Assert.True(time.DeltaTime >= 0f && float.IsFinite(time.DeltaTime));
        Assert.True(time.TimeScale >= 0f);
        // A frame with a bad length still counts as a frame.
        Assert.Equal(1, time.FrameCount);
    }

    [Fact]
    public void Frame_count_starts_at_one_and_frame_time_follows_the_scale()
    {
        using var host = TestScenes.WithProbe(out var probe);
        long seenFrame = 0;
        float seenDelta = 0f;
        // Reads the clock from inside Update, where game code sees it: the count must already be 1
        // during the first frame.
        probe.OnUpdate = p => (seenFrame, seenDelta) = (p.Engine.Time.FrameCount, p.Engine.Time.DeltaTime);
        host.Engine.Time.TimeScale = 0.5f;

        host.Step();

        Assert.Equal(1, seenFrame);
        Assert.Equal(0.5f / 60f, seenDelta, 1e-6f);
        Assert.Equal(1f / 60f, host.Engine.Time.UnscaledDeltaTime, 1e-6f);
    }
}
