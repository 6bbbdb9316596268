using Raylib_cs;

namespace Altivox.Desktop.Input;

/// <summary>
/// Paces the frames itself instead of Raylib (when they start and when they are shown: <see cref="FrameSchedule"/>),
/// and reads input as it comes while it waits (<see cref="InputWait"/>), so a click whose press and release fall
/// between two frames keeps both edges at their own times. A press and release that arrive together (a tap, a
/// synthetic click) are caught by the server's counts in <see cref="RaylibInput"/>.
/// </summary>
internal sealed class InputPacer
{
    private readonly FrameSchedule _schedule = new();

    /// <summary>Whether the display holds each frame until its refresh, so frames need not wait to be shown.</summary>
    public bool DisplayKeepsTime => _schedule.DisplayKeepsTime;

    /// <summary>Call when the frame is drawn, right before it is shown.</summary>
    public void WaitToShow(RaylibInput input)
    {
        // Showing polls the window anyway.
        InputWait.Until(input, _schedule.ReadyToShow(Raylib.GetTime()), pollAtEnd: false);
        _schedule.Showing(Raylib.GetTime());
    }

    /// <summary>Call right after the frame is shown (Raylib polled once as it showed it, after <see cref="RaylibInput.BeforePoll"/>).</summary>
    public void WaitForNextFrame(int targetFps, RaylibInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.AfterPoll();
        var frame = 1.0 / (targetFps > 0 ? targetFps : 60);
        InputWait.Until(input, _schedule.Shown(Raylib.GetTime(), frame), pollAtEnd: true);
        _schedule.Started(Raylib.GetTime());
    }
}
