using System.Runtime.InteropServices;
using Raylib_cs;

namespace Altivox.Desktop.Platform;

/// <summary>
/// Sleeps the calling thread without spinning. Raylib's wait spins through the last twentieth of every
/// wait, and that spinning alone cost the main thread more than the game's own work. Where there is no
/// POSIX sleep, Raylib waits.
/// </summary>
internal static partial class ThreadNap
{
    private const double NanosecondsPerSecond = 1e9;
    private const short PollIn = 0x1;
    private const short PollError = 0x8;
    private const short PollHangUp = 0x10;
    private const short PollInvalid = 0x20;

    /// <summary>What ended a wait on a file descriptor.</summary>
    public enum Woken
    {
        /// <summary>The time passed (or a signal came).</summary>
        TimedOut,

        /// <summary>There is something to read.</summary>
        Readable,

        /// <summary>The descriptor is closed or in error: waiting on it again would return at once.</summary>
        Broken,
    }

    public static void For(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            Raylib.WaitTime(seconds);
            return;
        }

        var span = Span(seconds);

        // A signal may end it early; the caller's loop looks at the clock again either way.
        _ = NanoSleep(in span, IntPtr.Zero);
    }

    /// <summary>Sleeps until <paramref name="fd"/> has something to read or <paramref name="seconds"/> pass (Linux only).</summary>
    public static Woken UntilReadable(int fd, double seconds)
    {
        if (!OperatingSystem.IsLinux())
        {
            For(seconds);
            return Woken.TimedOut;
        }

        var poll = new PollFd { Fd = fd, Events = PollIn };
        var span = Span(Math.Max(seconds, 0));
        if (PPoll(ref poll, 1, in span, IntPtr.Zero) <= 0)
        {
            return Woken.TimedOut;
        }

        return (poll.ReturnedEvents & (PollError | PollHangUp | PollInvalid)) != 0 ? Woken.Broken :
            (poll.ReturnedEvents & PollIn) != 0 ? Woken.Readable : Woken.TimedOut;
    }

    private static TimeSpec Span(double seconds)
    {
        var whole = Math.Floor(seconds);
        return new TimeSpec { Seconds = (nint)whole, Nanoseconds = (nint)((seconds - whole) * NanosecondsPerSecond) };
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int NanoSleep(in TimeSpec duration, IntPtr remaining);

    [LibraryImport("libc", EntryPoint = "ppoll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int PPoll(ref PollFd fds, nuint count, in TimeSpec timeout, IntPtr signals);
}
