/*
 * Checks the pacing of FrameSchedule on a simulated clock, so no test sleeps or depends on the
 * machine. Play drives the schedule in the order it needs for each frame: Started, the work,
 * ReadyToShow, Showing, the swap, then Shown, which gives the time to start the next frame. The
 * tests compare the times that come out with the frame length, the lead before showing, and the
 * case where the swap itself blocks.
 */
using Altivox.Desktop.Input;

namespace Altivox.Desktop.Tests.Input;

public sealed class FrameScheduleTests
{
    private const double Frame = 1.0 / 60;
    private const double Swap = 0.0003;

    /// <summary>Frames of the given work each, waited for as the schedule says; the times each was shown and started.</summary>
    private static (double[] Shown, double[] Started) Play(FrameSchedule schedule, double[] work, double swap = Swap)
    {
        var shown = new double[work.Length];
        var started = new double[work.Length];
        var now = 1.0;
        for (var i = 0; i < work.Length; i++)
        {
            schedule.Started(now);
            started[i] = now;
            now += work[i];
            // The schedule may answer with a time already past when the work ran long; the larger
            // of the two keeps the clock from running backwards.
            now = Math.Max(now, schedule.ReadyToShow(now));
            schedule.Showing(now);
            shown[i] = now;
            now += swap;
            now = Math.Max(now, schedule.Shown(now, Frame));
        }

        return (shown, started);
    }

    private static double[] Repeat(int count, params double[] pattern)
    {
        // The pattern starts over when it runs out: five frames of (0.002, 0.004) end on 0.002.
        var work = new double[count];
        for (var i = 0; i < count; i++)
        {
            work[i] = pattern[i % pattern.Length];
        }

        return work;
    }

    [Theory]
    [InlineData(0.001, 0.001)]
    [InlineData(0.001, 0.006)]
    [InlineData(0.002, 0.0025, 0.0075, 0.001)]
    [InlineData(0.003, 0.012)]
    public void Frames_whose_work_differs_are_shown_a_frame_apart(params double[] pattern)
    {
        var (shown, _) = Play(new FrameSchedule(), Repeat(200, pattern));

        // Once the schedule has seen a second of frames.
        for (var i = 80; i < shown.Length; i++)
        {
            Assert.Equal(Frame, shown[i] - shown[i - 1], 9);
        }
    }

    [Fact]
    public void A_frame_starts_only_as_long_before_its_showing_as_the_dearest_recent_frame_took()
    {
        var schedule = new FrameSchedule();
        var (shown, started) = Play(schedule, Repeat(100, 0.002, 0.004));

        // The dearer work of the two, 4 ms, plus half a millisecond to spare.
        Assert.Equal(0.004 + 0.0005, shown[^1] - started[^1], 9);
        Assert.Equal(0.0045, schedule.Lead(Frame), 9);
    }

    [Fact]
    public void One_dear_frame_is_forgotten_after_a_second_and_never_leads_by_the_whole_frame()
    {
        var schedule = new FrameSchedule();
        var work = Repeat(200, 0.001);
        work[20] = 0.03;
        // Stops right after the 30 ms frame, while it still counts. That is longer than a whole
        // frame, so the lead is held at 2 ms short of one.
        Play(schedule, work[..21]);
        Assert.Equal(Frame - 0.002, schedule.Lead(Frame), 9);

        // The same schedule goes on for 179 cheap frames, enough for the dear one to drop out: 1
        // ms of work plus the 0.5 ms to spare.
        Play(schedule, work[21..]);
        Assert.Equal(0.0015, schedule.Lead(Frame), 9);
    }

    [Fact]
    public void After_a_stall_the_next_frame_is_shown_a_frame_later_not_at_once()
    {
        var work = Repeat(100, 0.001);
        // A stall of twelve frames' length. A schedule that tried to catch up would show the next
        // frames too close together.
        work[70] = 0.2;
        var (shown, _) = Play(new FrameSchedule(), work);

        for (var i = 1; i < shown.Length; i++)
        {
            Assert.True(shown[i] - shown[i - 1] >= Frame - 1e-9, $"frame {i} came {shown[i] - shown[i - 1]:0.0000} s after the one before");
        }
    }

    [Fact]
    public void Where_the_swap_waits_for_the_display_frames_start_and_show_at_once()
    {
        var schedule = new FrameSchedule();
        // A swap of 12 ms looks like one that blocks on the display. The schedule then adds no
        // wait of its own, so frames follow each other every 14 ms, work plus swap.
        var (shown, started) = Play(schedule, Repeat(30, 0.002), swap: 0.012);

        Assert.True(schedule.DisplayKeepsTime);
        Assert.Equal(0.002, shown[^1] - started[^1], 9);
        Assert.Equal(0.002 + 0.012, started[^1] - started[^2], 9);
    }
}
