using System.Runtime.InteropServices;
using Altivox.Desktop.Platform;
using Altivox.Engine.Logging;

namespace Altivox.Desktop.Input;

/// <summary>
/// Counts presses and releases of the left mouse button as the X server reports them, on a connection of
/// its own (XInput 2 raw events on the root window). Raylib keeps one state per button, so a press and
/// release that reach it in one read are lost; these counts let the input see that they happened. The
/// server sends these events as it sends the window its own, so the host sleeps on this connection between
/// frames (<see cref="WaitForEvents"/>) and polls Raylib when a button or the wheel moves, not every
/// millisecond. Only where X11 and XInput 2.1 are present; elsewhere <see cref="Open"/> returns null.
/// </summary>
internal sealed partial class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly int _connection;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _connection = XConnectionNumber(display);
    }

    /// <summary>Presses seen so far.</summary>
    public long Presses { get; private set; }

    /// <summary>Releases seen so far.</summary>
    public long Releases { get; private set; }

    /// <summary>The connection failed: <see cref="WaitForEvents"/> would return at once, so the host polls instead.</summary>
    public bool Broken { get; private set; }

    /// <summary>A listener on the display the window is on, or null (after one line in the log) where there is none.</summary>
    public static X11RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 ||
                (major, minor) is ( < 2, _) or (2, < 1))
            {
                _ = XCloseDisplay(display);
                Log.Info("No XInput 2.1: a click shorter than a frame may be missed.");
                return null;
            }

            var mask = new byte[3];
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var masks = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref masks, 1);
            }
            finally
            {
                handle.Free();
            }

            _ = XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("No X11 input library (" + e.Message + "): a click shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>
    /// Sleeps until the server sends something or <paramref name="seconds"/> pass; true when it sent something.
    /// Only what reached the socket wakes it, so call it after <see cref="Drain"/>, which empties Xlib's own queue.
    /// </summary>
    public bool WaitForEvents(double seconds)
    {
        var woken = ThreadNap.UntilReadable(_connection, seconds);
        if (woken == ThreadNap.Woken.Broken)
        {
            Broken = true;
            Log.Warning("The X input connection failed: input is polled every millisecond from now on.");
        }

        return woken == ThreadNap.Woken.Readable;
    }

    /// <summary>Reads every event that has arrived, without waiting; returns how many button events (any button, the wheel too) there were.</summary>
    public int Drain()
    {
        var events = 0;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode || !XGetEventData(_display, _event))
            {
                continue;
            }

            var evtype = Marshal.ReadInt32(_event, 36);
            var data = Marshal.ReadIntPtr(_event, 48);
            events++;

            // XIRawEvent: the button number ("detail") follows the time and the two device ids.
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == LeftButton)
            {
                if (evtype == XiRawButtonPress)
                {
                    Presses++;
                }
                else if (evtype == XiRawButtonRelease)
                {
                    Releases++;
                }
            }

            XFreeEventData(_display, _event);
        }

        return events;
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr e);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
