using Raylib_cs;

namespace Altivox.Desktop.Input;

/// <summary>
/// Paces the frames itself instead of Raylib, and polls input every millisecond while it waits, so a
/// click whose press and release fall between two frames keeps both edges at their own times. A press
/// and release that arrive together (a tap, a synthetic click) are caught by the server's counts in
/// <see cref="RaylibInput"/>.
/// </summary>
internal sealed class InputPacer
{
    // Under vsync the buffer swap takes up the end of the frame.
    private const double VsyncMarginSeconds = 0.002;

    private const double PollSeconds = 0.001;

    private readonly bool _vsync;
    private double _deadline;

    public InputPacer(bool vsync) => _vsync = vsync;

    /// <summary>Call right after the frame is shown (Raylib polled once as it showed it, after <see cref="RaylibInput.BeforePoll"/>).</summary>
    public void WaitForNextFrame(int targetFps, RaylibInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.AfterPoll();
        var frame = 1.0 / (targetFps > 0 ? targetFps : 60);
        var now = Raylib.GetTime();
        _deadline += frame;

        // After a stall the next frame starts a frame from now, not a burst of catching up.
        if (_deadline < now - frame)
        {
            _deadline = now;
        }

        var until = _vsync ? _deadline - VsyncMarginSeconds : _deadline;
        while (Raylib.GetTime() < until)
        {
            input.BeforePoll();
            Raylib.PollInputEvents();
            input.AfterPoll();
            Raylib.WaitTime(PollSeconds);
        }
    }
}
