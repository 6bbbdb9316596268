namespace Altivox.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes when it opens a window with no display, so this
/// is asked before the first Raylib call.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Altivox needs a display, but DISPLAY and WAYLAND_DISPLAY are unset; run it under a virtual display " +
        "with: xvfb-run -a Altivox.Desktop";

    /// <summary>True on Windows and macOS; elsewhere when an X11 or Wayland display is named.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
