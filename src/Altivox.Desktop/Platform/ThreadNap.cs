using System.Runtime.InteropServices;
using Raylib_cs;

namespace Altivox.Desktop.Platform;

/// <summary>
/// Sleeps the calling thread without spinning. Raylib's wait spins through the last twentieth of every
/// wait; between frames the host waits in steps of a millisecond to poll input, and that spinning alone
/// cost the main thread more than the game's own work. Where there is no POSIX sleep, Raylib waits.
/// </summary>
internal static partial class ThreadNap
{
    private const double NanosecondsPerSecond = 1e9;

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

        var whole = Math.Floor(seconds);
        var span = new TimeSpec { Seconds = (nint)whole, Nanoseconds = (nint)((seconds - whole) * NanosecondsPerSecond) };

        // A signal may end it early; the caller's loop looks at the clock again either way.
        _ = NanoSleep(in span, IntPtr.Zero);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int NanoSleep(in TimeSpec duration, IntPtr remaining);
}
