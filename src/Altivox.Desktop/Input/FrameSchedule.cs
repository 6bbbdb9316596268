namespace Altivox.Desktop.Input;

/// <summary>
/// When a frame starts and when it is shown. Without a display that holds the buffer swap until its
/// refresh, a frame shown as soon as it is drawn reaches the screen early or late by however much its
/// work differs from the last frame's: the kept picture makes most frames cheap and a few dear, and
/// their intervals jumped by milliseconds. So a frame is shown at an even beat and started only as long
/// before it as the dearest of the last second's frames took, which keeps input as fresh as it can be.
/// Where the swap itself waits for the display, the display keeps the beat and frames run at once.
/// </summary>
internal sealed class FrameSchedule
{
    private const int RememberedFrames = 60;

    /// <summary>Room for waking late from a sleep.</summary>
    private const double MarginSeconds = 0.0005;

    /// <summary>Room at the end of a frame for showing it and starting the next.</summary>
    private const double ShowSeconds = 0.002;

    private readonly double[] _work = new double[RememberedFrames];
    private int _nextWork;
    private double _started;
    private double _showAt;
    private double _shownAt;

    /// <summary>Whether the last swap waited for the display.</summary>
    public bool DisplayKeepsTime { get; private set; }

    /// <summary>How long before it is shown a frame is started.</summary>
    public double Lead(double frameSeconds)
    {
        var most = 0.0;
        foreach (var work in _work)
        {
            most = Math.Max(most, work);
        }

        // A frame dearer than the whole frame cannot be hidden anyway.
        return Math.Min(most + MarginSeconds, frameSeconds - ShowSeconds);
    }

    /// <summary>A frame starts being worked on now.</summary>
    public void Started(double now) => _started = now;

    /// <summary>The frame is drawn; returns when to show it.</summary>
    public double ReadyToShow(double now)
    {
        _work[_nextWork] = now - _started;
        _nextWork = (_nextWork + 1) % RememberedFrames;
        return DisplayKeepsTime ? now : Math.Max(now, _showAt);
    }

    /// <summary>The swap begins now.</summary>
    public void Showing(double now) => _shownAt = now;

    /// <summary>The swap has returned; returns when to start the next frame.</summary>
    public double Shown(double now, double frameSeconds)
    {
        DisplayKeepsTime = now - _shownAt > frameSeconds / 4;
        if (DisplayKeepsTime)
        {
            _showAt = now;
            return now;
        }

        var lead = Lead(frameSeconds);
        _showAt += frameSeconds;

        // After a stall the beat starts again a frame from now, not with a burst of catching up.
        if (_showAt - lead < now)
        {
            _showAt = now + frameSeconds;
        }

        return _showAt - lead;
    }
}
