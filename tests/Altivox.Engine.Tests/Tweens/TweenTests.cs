/*
 * Checks tweens on a running engine: the values they write, the frame they end in, and how owners,
 * handles, loops and delays affect them. Tests start from Mover, which builds a child under a
 * moved and scaled parent, then create tweens, step the host and read the transform. Time advances
 * only through these steps, at 60 frames a second, so values and frames can be computed exactly.
 * Without SetEase a tween is linear, which is why halfway in time is halfway in value.
 */
using Altivox.Engine.Tests.Scenes;
using Altivox.Engine.Tweens;

namespace Altivox.Engine.Tests.Tweens;

public sealed class TweenTests
{
    public enum OwnerState
    {
        None,
        Shown,
        Hidden,
        ParentHidden,
        Destroyed,
    }

    private static (HeadlessHost Host, Tweener Tweens, GameObject Go) Mover()
    {
        // Filled in by the scene callback below, which has to run before the object is returned.
        GameObject go = null!;
        var host = HeadlessHost.Load(scene =>
        {
            // A moved and scaled parent keeps world and local moves apart.
            var parent = scene.CreateObject("parent");
            parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            go = scene.CreateObject("mover", parent.Transform);
            go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        });
        host.Step();
        return (host, host.Engine.Tweens, go);
    }

    /// <summary>
    /// Positions pass through the parent's offset and scale as floats, so they are compared by
    /// distance and not bit for bit.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // The mover starts at local (1, 2, 3), world (12, 4, 6), scale 1, no rotation; every tween lasts 1 s.
    [Theory]
    [InlineData(nameof(Tweener.Move), 17f, 4f, 6f, 22f, 4f, 6f)]
    [InlineData(nameof(Tweener.MoveLocal), 3f, 2f, 1f, 5f, 2f, -1f)]
    [InlineData(nameof(Tweener.MoveX), 17f, 4f, 6f, 22f, 4f, 6f)]
    [InlineData(nameof(Tweener.MoveY), 12f, 9f, 6f, 12f, 14f, 6f)]
    [InlineData(nameof(Tweener.MoveZ), 12f, 4f, 1f, 12f, 4f, -4f)]
    [InlineData(nameof(Tweener.MoveLocalX), 3f, 2f, 3f, 5f, 2f, 3f)]
    [InlineData(nameof(Tweener.MoveLocalY), 1f, 7f, 3f, 1f, 12f, 3f)]
    [InlineData(nameof(Tweener.MoveLocalZ), 1f, 2f, -2f, 1f, 2f, -7f)]
    [InlineData(nameof(Tweener.Scale), 2f, 3f, 1f, 3f, 5f, 1f)]
    [InlineData(nameof(Tweener.RotateZ), 0f, 0f, 45f, 0f, 0f, 90f)]
    public void Transform_tweens_pass_the_middle_and_land_on_the_end_value(
        string method, float mx, float my, float mz, float ex, float ey, float ez)
    {
        // Columns are the value after 0.5 s and after 1 s. MoveX takes world X from 12 to 22 and
        // passes 17, while MoveLocalX takes local X from 1 to 5 and passes 3; the axes not named
        // must stay put.
        var (host, tweens, go) = Mover();
        _ = method switch
        {
            nameof(Tweener.Move) => tweens.Move(go, new Vector3(22f, 4f, 6f), 1f),
            nameof(Tweener.MoveLocal) => tweens.MoveLocal(go, new Vector3(5f, 2f, -1f), 1f),
            nameof(Tweener.MoveX) => tweens.MoveX(go, 22f, 1f),
            nameof(Tweener.MoveY) => tweens.MoveY(go, 14f, 1f),
            nameof(Tweener.MoveZ) => tweens.MoveZ(go, -4f, 1f),
            nameof(Tweener.MoveLocalX) => tweens.MoveLocalX(go, 5f, 1f),
            nameof(Tweener.MoveLocalY) => tweens.MoveLocalY(go, 12f, 1f),
            nameof(Tweener.MoveLocalZ) => tweens.MoveLocalZ(go, -7f, 1f),
            nameof(Tweener.Scale) => tweens.Scale(go, new Vector3(3f, 5f, 1f), 1f),
            nameof(Tweener.RotateZ) => tweens.RotateZ(go, 90f, 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(method)),
        };
        // Reads the property the method is meant to drive: world position for the plain moves,
        // local values for the rest. Mixing up the two spaces would show at once, since the parent
        // makes them differ.
        Vector3 Read() => method switch
        {
            nameof(Tweener.Move) or nameof(Tweener.MoveX) or nameof(Tweener.MoveY) or nameof(Tweener.MoveZ) => go.Transform.Position,
            nameof(Tweener.Scale) => go.Transform.LocalScale,
            nameof(Tweener.RotateZ) => go.Transform.LocalEulerAngles,
            _ => go.Transform.LocalPosition,
        };

        host.StepSeconds(0.5f);
        Near(new Vector3(mx, my, mz), Read());
        host.StepSeconds(0.5f);
        Near(new Vector3(ex, ey, ez), Read());
        // The finished tween must be gone in the same frame in which it lands on its end value.
        Assert.False(tweens.IsTweening(go));
    }

    [Fact]
    public void One_axis_moves_on_different_axes_combine()
    {
        var (host, tweens, go) = Mover();

        // Both tweens run together for half a second. If one wrote the whole position instead of
        // its own axis, it would undo the other's move.
        tweens.MoveX(go, 22f, 1f);
        tweens.MoveY(go, 14f, 0.5f);
        host.StepSeconds(1f);

        Near(new Vector3(22f, 14f, 6f), go.Transform.Position);
    }

    [Fact]
    public void Rotate_about_z_goes_the_short_way_from_just_below_a_full_turn()
    {
        var (host, tweens, go) = Mover();
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 350f);

        // From 350 to 10 degrees the short way is 20 degrees, with its middle at 360, which reads
        // as 0. The long way back would be at 180 here.
        tweens.RotateZ(go, 10f, 1f);
        host.StepSeconds(0.5f);

        Assert.Equal(0f, go.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Value_tween_reports_eased_values_and_ends_exactly_on_the_end_value()
    {
        var (host, tweens, _) = Mover();
        var values = new List<float>();

        tweens.Value(null, 10f, 20f, 1f, values.Add).SetEase(Ease.OutQuad);
        host.StepSeconds(0.5f);
        // OutQuad at one half is 1 - 0.5² = 0.75, and 10 + 0.75 × 10 = 17.5.
        Assert.Equal(17.5f, values[^1], 1e-3f);
        host.StepSeconds(2f);

        Assert.Equal(20f, values[^1]);
        // One report for each of the 60 frames in the second, and none in the 1.5 s stepped after
        // the end.
        Assert.Equal(60, values.Count);
    }

    // seconds, frames from the frame the tween was made in to the frame it ends in, made inside Update
    [Theory]
    [InlineData(0.5f, 30, false)]
    [InlineData(0.1f, 6, false)]
    [InlineData(0.51f, 31, false)]
    [InlineData(1f, 60, false)]
    [InlineData(0f, 1, false)]
    [InlineData(0.5f, 30, true)]
    [InlineData(0f, 0, true)]
    public void A_tween_of_d_seconds_ends_in_the_frame_whose_clock_reaches_d(float seconds, int frames, bool madeInUpdate)
    {
        // A tween ends in the first frame that reaches its length: 0.51 s is 30.6 frames and ends
        // in the 31st, while 0.5 s must not slip to the 31st through rounding. A zero-length tween
        // ends in the next frame, or in the same one when it was made in Update.
        var (host, tweens, go) = Mover();
        var probe = go.AddComponent<Probe>();
        host.Step(3);
        long madeIn = 0, completedIn = 0;
        void Make()
        {
            madeIn = host.Engine.Time.FrameCount;
            tweens.MoveLocalX(go, 5f, seconds).OnComplete(() => completedIn = host.Engine.Time.FrameCount);
        }

        if (madeInUpdate)
        {
            probe.OnUpdate = _ =>
            {
                Make();
                // Clears the hook so that later frames do not make more tweens.
                probe.OnUpdate = null;
            };
            host.Step();
        }
        else
        {
            Make();
        }

        // Stops one frame before the expected end. For a tween made in frame 4 that takes 30
        // frames it stops at 33, checks that nothing has completed, and the step below goes to 34.
        // With 0 or 1 frames the loop does not run.
        while (host.Engine.Time.FrameCount < madeIn + frames - 1)
        {
            host.Step();
        }

        if (frames > 0)
        {
            // The frame before: not there yet.
            Assert.Equal(0, completedIn);
            Assert.True(go.Transform.LocalPosition.X < 5f);
            host.Step();
        }

        Assert.Equal(madeIn + frames, completedIn);
        Assert.Equal(5f, go.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Hiding the object or its parent does not stop a call that is already scheduled; only
    /// destroying the owner does.
    /// </summary>
    [Theory]
    [InlineData(OwnerState.None, true)]
    [InlineData(OwnerState.Shown, true)]
    [InlineData(OwnerState.Hidden, true)]
    [InlineData(OwnerState.ParentHidden, true)]
    [InlineData(OwnerState.Destroyed, false)]
    public void A_scheduled_delayed_call_runs_even_when_its_object_is_hidden(OwnerState state, bool runs)
    {
        var (host, tweens, go) = Mover();
        var calls = 0;
        tweens.DelayedCall(0.5f, () => calls++, state == OwnerState.None ? null : go);

        switch (state)
        {
            case OwnerState.Hidden:
                go.SetActive(false);
                break;
            case OwnerState.ParentHidden:
                go.Transform.Parent!.GameObject.SetActive(false);
                break;
            case OwnerState.Destroyed:
                host.Engine.Scene.Destroy(go);
                break;
        }

        // 0.45 s is 27 frames, just short of the 30 needed, so a call that ignored its delay would
        // be caught here.
        host.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        host.StepSeconds(1f);
        Assert.Equal(runs ? 1 : 0, calls);
    }

    [Fact]
    public void Cancelling_all_tweens_of_an_object_stops_them_where_they_are_without_completion_callbacks()
    {
        var (host, tweens, go) = Mover();
        var other = host.Engine.Scene.CreateObject("other");
        var completions = new List<string>();
        tweens.MoveLocalX(go, 5f, 1f).OnComplete(() => completions.Add("move"));
        tweens.Scale(go, new Vector3(2f, 2f, 2f), 1f).OnComplete(() => completions.Add("scale"));
        tweens.DelayedCall(0.8f, () => completions.Add("delayed"), go);
        // Belongs to another object and must run to its end, which shows that CancelAll touches
        // only the object it is given.
        tweens.MoveLocalX(other, 5f, 1f).OnComplete(() => completions.Add("other"));
        host.StepSeconds(0.5f);

        tweens.CancelAll(go);
        var stoppedAt = go.Transform.LocalPosition;
        Assert.False(tweens.IsTweening(go));
        host.StepSeconds(2f);

        Assert.Equal(["other"], completions);
        Assert.Equal(stoppedAt, go.Transform.LocalPosition);
        // Scale was halfway from 1 to 2 when it was cancelled. It neither jumps to the end nor
        // returns to the start.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), go.Transform.LocalScale);
        Assert.Equal(5f, other.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_cancelled_handle_stops_its_tween_without_a_completion_callback()
    {
        var (host, tweens, go) = Mover();
        var completed = false;
        var handle = tweens.MoveLocalX(go, 5f, 1f).OnComplete(() => completed = true);
        host.StepSeconds(0.5f);

        handle.Cancel();
        host.StepSeconds(1f);

        Assert.False(completed);
        Assert.False(handle.IsActive);
        // Halfway from 1 to 5; the extra second after the cancel must not move it.
        Assert.Equal(3f, go.Transform.LocalPosition.X, 1e-3f);
    }

    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.25f)]
    [InlineData(3, 0.25f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    public void Completion_callback_runs_exactly_once(int legs, float seconds)
    {
        var (host, tweens, go) = Mover();
        var calls = 0;

        // The callback belongs to the whole loop and not to each leg. Legs of zero seconds are the
        // hard case: they must neither repeat without end nor report once per leg.
        tweens.MoveLocalX(go, 5f, seconds).SetLoopPingPong(legs).OnComplete(() => calls++);
        host.StepSeconds(3f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_runs_in_full()
    {
        var (host, tweens, go) = Mover();
        var secondDone = 0;

        // The second tween is made while the tweener is still finishing the first, so adding one
        // at that moment must not disturb the pass.
        tweens.MoveLocalX(go, 5f, 0.25f).OnComplete(() =>
            tweens.MoveLocalX(go, -5f, 0.25f).OnComplete(() => secondDone++));
        host.StepSeconds(0.25f);
        // Still exactly at the first end value: the new tween has not yet moved the object in the
        // frame that created it.
        Assert.Equal(5f, go.Transform.LocalPosition.X);
        host.StepSeconds(1f);

        Assert.Equal(-5f, go.Transform.LocalPosition.X);
        Assert.Equal(1, secondDone);
    }

    // legs of 0.5 s from x = 0 to 1; x at 0.25, 0.5, 0.75, 1 and 1.5 s; frame it completes in (0: never)
    [Theory]
    [InlineData(1, 0.5f, 1f, 1f, 1f, 1f, 30)]
    [InlineData(2, 0.5f, 1f, 0.5f, 0f, 0f, 60)]
    [InlineData(3, 0.5f, 1f, 0.5f, 0f, 1f, 90)]
    [InlineData(-1, 0.5f, 1f, 0.5f, 0f, 1f, 0)]
    public void Ping_pong_plays_its_legs_and_ends_on_the_start_value_after_an_even_count(
        int legs, float at15, float at30, float at45, float at60, float at90, int completesInFrame)
    {
        var (host, tweens, go) = Mover();
        go.Transform.LocalPosition = Vector3.Zero;
        var start = host.Engine.Time.FrameCount;
        long completedIn = 0;
        // Each leg takes 30 frames, and every second leg runs backwards. Two legs therefore end at
        // 0 in frame 60, three end at 1 in frame 90, and a count of -1 goes on without completing.
        var handle = tweens.MoveLocalX(go, 1f, 0.5f).SetLoopPingPong(legs)
            .OnComplete(() => completedIn = host.Engine.Time.FrameCount - start);
        var seen = new List<float>();
        for (var frame = 1; frame <= 90; frame++)
        {
            host.Step();
            // Samples frames 15, 30, 45, 60 and 90, one for each column; frame 75 has no column.
            if (frame % 15 == 0 && frame != 75)
            {
                seen.Add(go.Transform.LocalPosition.X);
            }
        }

        float[] expected = [at15, at30, at45, at60, at90];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], seen[i], 1e-3f);
        }

        Assert.Equal(completesInFrame, completedIn);
        if (legs < 0)
        {
            // An endless loop must still be running after another minute and must not have drifted
            // outside its two ends.
            host.StepSeconds(60f);
            Assert.True(handle.IsActive);
            Assert.InRange(go.Transform.LocalPosition.X, 0f, 1f);
        }
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reused_its_slot()
    {
        var (host, tweens, go) = Mover();
        var stale = tweens.MoveLocalX(go, 5f, 0.1f);
        host.StepSeconds(0.2f);
        var completed = false;

        var fresh = tweens.MoveLocalY(go, 9f, 0.5f).OnComplete(() => completed = true);
        // Confirms that the finished tween's object is reused, without which the test would prove
        // nothing. As both handles point to the same object, a handle needs more than that
        // reference to know it is out of date.
        Assert.Same(stale.Tween, fresh.Tween);
        // Each of these calls must do nothing on a stale handle and still allow the next one in
        // the chain.
        stale.SetEase(Ease.InExpo).SetLoopPingPong(2).Cancel();
        Assert.True(fresh.IsActive);
        host.StepSeconds(0.25f);
        // Halfway from 2 to 9 on a linear curve. Had the stale InExpo got through, Y would be only
        // about 2.2.
        Assert.Equal(5.5f, go.Transform.LocalPosition.Y, 1e-3f);
        host.StepSeconds(0.25f);

        Assert.True(completed);
        Assert.Equal(9f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        var (host, tweens, go) = Mover();
        tweens.MoveLocalX(go, 10f, 1f).SetDelay(0.5f);
        host.StepSeconds(0.25f);
        // Moves the object during the delay, from X = 1 to 4. The waiting tween must not write
        // over this.
        go.Transform.LocalPosition = go.Transform.LocalPosition with { X = 4f };
        host.StepSeconds(0.2f);
        Assert.Equal(4f, go.Transform.LocalPosition.X);

        host.StepSeconds(0.55f);

        // The tween is 0.5 s into its run, halfway from 4 to 10. A start value read at creation
        // would give 5.5 instead.
        Assert.Equal(7f, go.Transform.LocalPosition.X, 1e-3f);
    }
}
