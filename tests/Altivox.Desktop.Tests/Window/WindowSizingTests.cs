/*
 * Checks the window size rules: the first size for a monitor, whether a remembered size may be
 * reused, and how an oversized request shrinks. A monitor of 0x0 stands for an unknown size, where
 * fixed or unchanged sizes are expected.
 */
using Altivox.Desktop.Window;

namespace Altivox.Desktop.Tests.Window;

public sealed class WindowSizingTests
{
    // monitor → first window
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(3840, 2160, 1032, 1836)]
    [InlineData(600, 1800, 570, 1013)]
    [InlineData(0, 0, 540, 960)]
    public void First_window_is_portrait_and_takes_at_most_85_percent_of_the_monitor_height(
        int monitorWidth, int monitorHeight, int width, int height)
    {
        // On 3840x2160 the height is 2160 * 0.85 = 1836 and the width 1836 * 9 / 16 = 1032.75, cut
        // to 1032. On 600x1800 the width limits instead: 570, with height 570 * 16 / 9, cut to
        // 1013.
        var size = WindowSizing.Initial(monitorWidth, monitorHeight);

        Assert.Equal((width, height), size);
        if (monitorHeight > 0)
        {
            // The extra pixel leaves room for rounding.
            Assert.True(size.Height <= monitorHeight * 0.85f + 1f);
            Assert.True(size.Width <= monitorWidth);
        }
    }

    [Fact]
    public void A_tiny_monitor_still_gets_the_minimum_window_where_it_fits()
    {
        // Here 85 percent of 420 is only 357, yet the minimum is expected.
        Assert.Equal((WindowSizing.MinWidth, WindowSizing.MinHeight), WindowSizing.Initial(800, 420));
    }

    // saved size, monitor → kept?
    [Theory]
    [InlineData(600, 1000, 1920, 1080, true)]
    [InlineData(1920, 1080, 1920, 1080, true)]
    [InlineData(2000, 1000, 1920, 1080, false)]
    [InlineData(600, 1200, 1920, 1080, false)]
    [InlineData(100, 100, 1920, 1080, false)]
    [InlineData(0, 0, 1920, 1080, false)]
    public void A_remembered_size_is_used_only_when_it_fits_the_monitor(int width, int height, int monitorWidth, int monitorHeight, bool kept)
    {
        var fitting = WindowSizing.Fitting(width, height, monitorWidth, monitorHeight);

        // A size equal to the monitor is kept; 100x100 is refused although it would fit.
        Assert.Equal(kept, fitting is not null);
    }

    // asked size, monitor → window
    [Theory]
    [InlineData(16384, 16384, 1280, 1024, 1024, 1024)]
    [InlineData(540, 2000, 1920, 1080, 291, 1080)]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(5000, 5000, 0, 0, 5000, 5000)]
    public void An_asked_for_size_larger_than_the_monitor_is_scaled_down_keeping_its_shape(
        int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        // For 540x2000 the scale is 1080 / 2000 = 0.54, so the width is 291.6, cut to 291.
        Assert.Equal((expectedWidth, expectedHeight), WindowSizing.ClampToMonitor(width, height, monitorWidth, monitorHeight));
    }
}
