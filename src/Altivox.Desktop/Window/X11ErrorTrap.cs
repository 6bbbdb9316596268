using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Altivox.Desktop.Window;

/// <summary>
/// Xlib's default error handler ends the process (exit 1) on the first error, and a window destroyed from
/// outside (a task manager, <c>xdotool windowclose</c>) makes every later call fail. With this handler
/// installed an error on a window or drawable marks the window as lost instead, so the game loop ends
/// the way a closed window does: saved, exit 0.
/// </summary>
internal static unsafe class X11ErrorTrap
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    // Xlib keeps one error handler per process, and it cannot carry a context: what it saw can only be
    // kept per process as well. There is one window per process.
    private static int s_windowLost;

    /// <summary>True once the X server reported the window or its drawable gone.</summary>
    public static bool WindowLost => Volatile.Read(ref s_windowLost) != 0;

    /// <summary>Installs the handler when the window runs on X11; elsewhere nothing happens.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            _ = XSetErrorHandler(&OnError);
        }
        catch (DllNotFoundException)
        {
            // Not on X11 (Wayland without Xlib): its errors do not end the process this way.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        if (error->ErrorCode is BadWindow or BadDrawable)
        {
            Volatile.Write(ref s_windowLost, 1);
        }

        // Xlib ignores the value; returning at all is what keeps the process alive.
        return 0;
    }

    [DllImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
