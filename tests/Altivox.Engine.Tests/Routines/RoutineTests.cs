/*
 * Checks when routines run, wait and end, using a Runner component whose iterators record what
 * they did. Host builds a parent with a runner child and steps one frame; each test then starts
 * routines, steps the host and reads the runner's records. Passes holds frame numbers, Steps holds
 * labels, and Finished counts the finally blocks that ran. Since a first pass runs inside
 * StartRoutine itself, the expected counts include one pass before any further step.
 */
using Altivox.Engine.Logging;
using Altivox.Engine.Routines;
using Altivox.Engine.Tests.Scenes;

namespace Altivox.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// The ways a routine's surroundings can change under it; disabling the component is the one
    /// that leaves the routine running.
    /// </summary>
    public enum Ending
    {
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        DisableComponent,
    }

    private sealed class Runner : Component
    {
        public List<long> Passes { get; } = [];

        public List<string> Steps { get; } = [];

        public int Finished { get; private set; }

        public float WaitSeconds { get; set; }

        public bool WaitUnscaled { get; set; }

        private long Frame => Engine.Time.FrameCount;

        /// <summary>
        /// Never returns by itself, so its finally block runs only when the iterator is disposed,
        /// and Finished thereby shows that the routine was really ended.
        /// </summary>
        public IEnumerator<Wait> Loop()
        {
            try
            {
                while (true)
                {
                    Passes.Add(Frame);
                    yield return Wait.Frame;
                }
            }
            finally
            {
                Finished++;
            }
        }

        public IEnumerator<Wait> Other()
        {
            while (true)
            {
                Steps.Add("other");
                yield return Wait.Frame;
            }
        }

        /// <summary>
        /// Records a frame on either side of a single wait, so the difference between the two
        /// passes is the wait's length in frames.
        /// </summary>
        public IEnumerator<Wait> Timed()
        {
            Passes.Add(Frame);
            yield return WaitUnscaled ? Wait.UnscaledSeconds(WaitSeconds) : Wait.Seconds(WaitSeconds);
            Passes.Add(Frame);
        }

        public IEnumerator<Wait> StopsItself()
        {
            try
            {
                Steps.Add("a");
                yield return Wait.Frame;
                Steps.Add("b");
                // Stopping takes effect at the next yield, not here: the pass goes on and records
                // "c", but "d" is never reached.
                StopRoutine(nameof(StopsItself));
                Steps.Add("c");
                yield return Wait.Frame;
                Steps.Add("d");
            }
            finally
            {
                Finished++;
            }
        }
    }

    private static (HeadlessHost Host, Runner Runner) Host()
    {
        Runner runner = null!;
        // The runner sits under a parent so that a test can deactivate it from above as well as
        // directly.
        var host = HeadlessHost.Load(scene => runner = scene.CreateObject("parent").CreateChild("runner").AddComponent<Runner>());
        host.Step();
        return (host, runner);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void First_pass_runs_in_the_frame_it_starts_and_a_frame_wait_resumes_in_the_next(bool byName)
    {
        var (host, runner) = Host();
        var probe = runner.GameObject.AddComponent<Probe>();
        var passesRightAfterStart = -1;
        long startFrame = 0;
        probe.OnUpdate = _ =>
        {
            startFrame = host.Engine.Time.FrameCount;
            var handle = byName ? runner.StartRoutine(nameof(Runner.Loop)) : runner.StartRoutine(runner.Loop());
            // Read before the update returns, so a count of 1 means that StartRoutine itself ran
            // the first pass.
            passesRightAfterStart = runner.Passes.Count;
            Assert.True(handle.IsRunning);
            // Cleared so that the two remaining steps don't start the routine again.
            probe.OnUpdate = null;
        };

        host.Step(3);

        Assert.Equal(1, passesRightAfterStart);
        Assert.Equal([startFrame, startFrame + 1, startFrame + 2], runner.Passes);
    }

    // time scale, seconds, unscaled wait → frames from the first pass to the second
    [Theory]
    [InlineData(1f, 0.5f, false, 30)]
    [InlineData(1f, 0.51f, false, 31)]
    [InlineData(0.5f, 0.5f, false, 60)]
    [InlineData(1f, 0f, false, 1)]
    [InlineData(0f, 0.5f, true, 30)]
    [InlineData(0.5f, 0.5f, true, 30)]
    public void A_wait_of_seconds_resumes_in_the_frame_its_clock_reaches_them(float timeScale, float seconds, bool unscaled, int frames)
    {
        var (host, runner) = Host();
        host.Engine.Time.TimeScale = timeScale;
        runner.WaitSeconds = seconds;
        runner.WaitUnscaled = unscaled;

        runner.StartRoutine(runner.Timed());
        // A step is 1/60 s, so 0.5 s takes 30 frames, 0.51 s takes 30.6 and resumes in the 31st,
        // and half time scale doubles 30 to 60. One step short the routine must still be waiting;
        // a wait of 0 still costs one frame.
        host.Step(frames - 1);
        Assert.Single(runner.Passes);
        host.Step();

        Assert.Equal(frames, runner.Passes[1] - runner.Passes[0]);
    }

    [Fact]
    public void Stopping_by_name_ends_every_routine_of_that_name_on_that_component_only()
    {
        var (host, runner) = Host();
        var neighbour = runner.GameObject.AddComponent<Runner>();
        runner.StartRoutine(nameof(Runner.Loop));
        runner.StartRoutine(nameof(Runner.Loop));
        runner.StartRoutine(nameof(Runner.Other));
        var unnamed = runner.StartRoutine(runner.Loop());
        var neighbours = neighbour.StartRoutine(nameof(Runner.Loop));

        runner.StopRoutine(nameof(Runner.Loop));
        host.Step(3);

        // Only the two loops started by name on this runner have ended; the one started from an
        // iterator has no name to match.
        Assert.Equal(2, runner.Finished);
        // One pass at the start and one in each of three steps; the neighbour's loop comes to 4
        // the same way.
        Assert.Equal(4, runner.Steps.Count);
        Assert.True(unnamed.IsRunning);
        Assert.True(neighbours.IsRunning);
        Assert.Equal(4, neighbour.Passes.Count);
        // Left running are Other, the unnamed loop and the neighbour's loop.
        Assert.Equal(3, host.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(Ending.DeactivateObject, false)]
    [InlineData(Ending.DeactivateParent, false)]
    [InlineData(Ending.DestroyObject, false)]
    [InlineData(Ending.DisableComponent, true)]
    public void An_object_that_is_deactivated_or_destroyed_ends_its_routines(Ending ending, bool keepsRunning)
    {
        var (host, runner) = Host();
        var handle = runner.StartRoutine(runner.Loop());
        host.Step();

        switch (ending)
        {
            case Ending.DeactivateObject:
                runner.GameObject.SetActive(false);
                break;
            case Ending.DeactivateParent:
                runner.Transform.Parent!.GameObject.SetActive(false);
                break;
            case Ending.DestroyObject:
                host.Engine.Scene.Destroy(runner.GameObject);
                break;
            case Ending.DisableComponent:
                runner.Enabled = false;
                break;
        }

        host.Step();
        // Counted one step after the change, so the comparison below sees only passes made after
        // it.
        var passes = runner.Passes.Count;
        // Both objects are switched on again to show that an ended routine doesn't resume with its
        // object.
        runner.GameObject.SetActive(true);
        runner.Transform.Parent!.GameObject.SetActive(true);
        host.Step(3);

        Assert.Equal(keepsRunning, handle.IsRunning);
        Assert.Equal(keepsRunning ? 0 : 1, runner.Finished);
        Assert.Equal(keepsRunning ? passes + 3 : passes, runner.Passes.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (host, runner) = Host();
        runner.GameObject.SetActive(false);

        var handle = runner.StartRoutine(runner.Loop());
        host.Step(2);

        // A refused start still returns a handle, which isn't running, and logs a warning instead
        // of throwing.
        Assert.False(handle.IsRunning);
        Assert.Empty(runner.Passes);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Warning, "not active"));
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_its_pass_and_never_resumes()
    {
        var (host, runner) = Host();

        var handle = runner.StartRoutine(nameof(Runner.StopsItself));
        host.Step(3);

        // "a" comes from the start and "b" and "c" from the first step; the other two steps add
        // nothing.
        Assert.Equal(["a", "b", "c"], runner.Steps);
        Assert.False(handle.IsRunning);
        Assert.Equal(1, runner.Finished);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void Starting_an_unknown_routine_name_is_logged_and_runs_nothing()
    {
        var (host, runner) = Host();

        var handle = runner.StartRoutine("Missing");

        // An unknown name also gives a handle that isn't running, but is logged as an error.
        Assert.False(handle.IsRunning);
        Assert.Equal(1, host.LogSink.Count(LogLevel.Error, "Routine Missing not found"));
    }
}
