using System.Globalization;
using Altivox.Desktop.Cli;
using Altivox.Engine.Logging;
using Raylib_cs;

namespace Altivox.Desktop.Window;

/// <summary>
/// The Raylib window: opened hidden, sized to the monitor (or as remembered, or as asked), then shown.
/// Escape belongs to the game, so Raylib's quit key is switched off. It remembers its last windowed size
/// for the settings file.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Altivox";

    private GameWindow(int width, int height)
    {
        WindowedWidth = width;
        WindowedHeight = height;
    }

    public int WindowedWidth { get; private set; }

    public int WindowedHeight { get; private set; }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window; null (after logging why) when no window could be made.</summary>
    public static GameWindow? Open(WindowSettings settings, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);

        // Raylib's own chatter stays out of the log unless something goes wrong.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // HighDpiWindow gives a framebuffer at the display's full density where the system scales windows
        // (a Retina display); on X11 and Windows the window and framebuffer stay in pixels.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow;
        if (!options.NoVsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (the display needs OpenGL 3.3).");
            return null;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        // With HighDpiWindow Raylib divides the cursor by the display scale it saw at start, though the
        // window it reports is in pixels: the pointer is read in window units and mapped by WindowMapping.
        Raylib.SetMouseScale(1f, 1f);
        X11ErrorTrap.Install();
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var size = AskedSize(options, monitorWidth, monitorHeight)
                   ?? WindowSizing.Fitting(settings.Width, settings.Height, monitorWidth, monitorHeight)
                   ?? WindowSizing.Initial(monitorWidth, monitorHeight);

        Raylib.SetWindowMinSize(Math.Min(WindowSizing.MinWidth, size.Width), Math.Min(WindowSizing.MinHeight, size.Height));
        Raylib.SetWindowSize(size.Width, size.Height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition(
                (int)origin.X + Math.Max(0, (monitorWidth - size.Width) / 2),
                (int)origin.Y + Math.Max(0, (monitorHeight - size.Height) / 2));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var window = new GameWindow(size.Width, size.Height);
        if (options.Fullscreen ?? settings.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        var scale = Raylib.GetWindowScaleDPI();
        Log.Info("Window " + size.Width + "x" + size.Height + " on a " + monitorWidth + "x" + monitorHeight + " monitor" +
                 (IsFullscreen ? ", fullscreen" : "") + (options.NoVsync ? ", no vsync" : "") + ".");
        Log.Info("Display scale " + scale.X.ToString("0.##", CultureInfo.InvariantCulture) + ".");
        return window;
    }

    private static (int Width, int Height)? AskedSize(LaunchOptions options, int monitorWidth, int monitorHeight)
    {
        if (options.WindowSize is not { } asked)
        {
            return null;
        }

        var size = WindowSizing.ClampToMonitor(asked.Width, asked.Height, monitorWidth, monitorHeight);
        if (size != asked)
        {
            Log.Warning("--window-size " + asked.Width + "x" + asked.Height + " is larger than the " + monitorWidth + "x" +
                        monitorHeight + " monitor; using " + size.Width + "x" + size.Height + ".");
        }

        return size;
    }

    /// <summary>Once a frame: notes the windowed size while the window is neither fullscreen nor minimised.</summary>
    public void Track()
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized())
        {
            WindowedWidth = Raylib.GetScreenWidth();
            WindowedHeight = Raylib.GetScreenHeight();
        }
    }

    /// <summary>Gives the windowed window a new size (screen units), kept on its monitor.</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        WindowedWidth = width;
        WindowedHeight = height;
    }

    /// <summary>Borderless fullscreen on the window's monitor, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        Track();
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "Fullscreen on." : "Fullscreen off.");
    }

    public void Dispose() => Raylib.CloseWindow();
}
