/*
 * Checks that the display test is true when either DISPLAY or WAYLAND_DISPLAY holds a non-empty
 * name, and false when both are null or empty.
 */
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests.Window;

public sealed class DisplayCheckTests
{
    // DISPLAY, WAYLAND_DISPLAY → a window can open
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_opens_only_with_a_named_display(string? display, string? wayland, bool expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), "Windows and macOS always have a display.");

        // The lookup is passed in, so the process's real environment is never changed.
        var has = DisplayCheck.HasDisplay(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        Assert.Equal(expected, has);
    }
}
