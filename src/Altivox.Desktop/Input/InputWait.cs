namespace Altivox.Desktop.Input;

/// <summary>
/// Waits until a time while keeping input read as it comes, so a press and a release between two frames
/// keep their own times and places. Where input can wake the sleep, the window is polled when a button or
/// the wheel moves, once more <see cref="FollowSeconds"/> later (the window's connection may receive its
/// copy of the event a moment after), and, if asked, once at the end so the next frame starts from fresh
/// input. Elsewhere the window is polled every <see cref="PollSeconds"/>, which costs the main thread about a
/// third of a millisecond a frame.
/// </summary>
internal static class InputWait
{
    public const double PollSeconds = 0.001;
    public const double FollowSeconds = 0.001;

    public static void Until(IInputWaitHost host, double until, bool pollAtEnd)
    {
        ArgumentNullException.ThrowIfNull(host);
        var waited = false;
        double now;
        while ((now = host.Now) < until)
        {
            waited = true;
            if (!host.CanWaitForInput)
            {
                host.Poll();
                host.Nap(Math.Min(PollSeconds, until - host.Now));
                continue;
            }

            if (now < host.LastInputAt + FollowSeconds)
            {
                host.Nap(Math.Min(PollSeconds, until - now));
                host.Poll();
            }
            else if (host.WaitForInput(until - now))
            {
                host.Poll();
            }
        }

        // Polling hosts read input a moment ago.
        if (pollAtEnd && waited && host.CanWaitForInput)
        {
            host.Poll();
        }
    }
}
