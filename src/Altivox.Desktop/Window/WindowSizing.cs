namespace Altivox.Desktop.Window;

/// <summary>Window sizes, in screen units: the first size on a monitor, and which saved sizes still fit.</summary>
internal static class WindowSizing
{
    public const int MinWidth = 216;
    public const int MinHeight = 384;

    private const float MaxHeightShare = 0.85f;
    private const float MaxWidthShare = 0.95f;

    /// <summary>The largest portrait 9:16 window that takes at most 85 % of the monitor's height.</summary>
    public static (int Width, int Height) Initial(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (540, 960);
        }

        var height = (int)(monitorHeight * MaxHeightShare);
        var width = height * 9 / 16;
        var maxWidth = (int)(monitorWidth * MaxWidthShare);
        if (width > maxWidth)
        {
            width = maxWidth;
            height = width * 16 / 9;
        }

        return (Math.Max(width, Math.Min(MinWidth, monitorWidth)), Math.Max(height, Math.Min(MinHeight, monitorHeight)));
    }

    /// <summary>A saved or asked-for size when it is at least the minimum and fits the monitor, else null.</summary>
    public static (int Width, int Height)? Fitting(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width < MinWidth || height < MinHeight)
        {
            return null;
        }

        if (monitorWidth > 0 && monitorHeight > 0 && (width > monitorWidth || height > monitorHeight))
        {
            return null;
        }

        return (width, height);
    }

    /// <summary>
    /// An asked-for size made to fit the monitor: scaled down, keeping its shape, when it is larger. A window
    /// bigger than the monitor is never fully seen and costs its whole area every frame.
    /// </summary>
    public static (int Width, int Height) ClampToMonitor(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight))
        {
            return (width, height);
        }

        var scale = Math.Min(monitorWidth / (double)width, monitorHeight / (double)height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
