using Altivox.Engine.Logging;
using Altivox.Platform;
using Raylib_cs;

namespace Altivox.Desktop.Window;

/// <summary>
/// The window's settings as the game's settings panel sees them: fullscreen and the size presets act on
/// the window at once, and every save writes <c>window.json</c>. Runs on the window's thread.
/// </summary>
internal sealed class DesktopDisplaySettings : IDisplaySettings
{
    /// <summary>Portrait 9:16 sizes offered, in screen units; those larger than the monitor are left out.</summary>
    private static readonly (int Width, int Height)[] AllPresets = [(360, 640), (540, 960), (720, 1280), (900, 1600), (1080, 1920)];

    private readonly string _path;
    private readonly GameWindow _window;
    private readonly (int Width, int Height)[] _presets;
    private readonly string[] _captions;

    public DesktopDisplaySettings(string path, GameWindow window, WindowSettings settings, int monitorWidth, int monitorHeight)
    {
        _path = path;
        _window = window;
        Current = settings;
        var fitting = new List<(int, int)>();
        foreach (var preset in AllPresets)
        {
            if (WindowSizing.Fitting(preset.Width, preset.Height, monitorWidth, monitorHeight) is not null)
            {
                fitting.Add(preset);
            }
        }

        _presets = [.. fitting];
        _captions = new string[_presets.Length];
        for (var i = 0; i < _presets.Length; i++)
        {
            _captions[i] = Caption(_presets[i].Width, _presets[i].Height);
        }
    }

    /// <summary>The settings as last saved or changed.</summary>
    public WindowSettings Current { get; private set; }

    public bool Fullscreen
    {
        get => GameWindow.IsFullscreen;
        set
        {
            if (value != GameWindow.IsFullscreen)
            {
                _window.ToggleFullscreen();
            }
        }
    }

    public IReadOnlyList<string> SizePresets => _captions;

    public int SizePreset
    {
        get
        {
            for (var i = 0; i < _presets.Length; i++)
            {
                if (_presets[i].Width == _window.WindowedWidth && _presets[i].Height == _window.WindowedHeight)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    public bool HighContrast
    {
        get => Current.HighContrast;
        set => Current = Current with { HighContrast = value };
    }

    public static string Caption(int width, int height) => width + " \u00D7 " + height;

    public void UseSizePreset(int index)
    {
        if (index < 0 || index >= _presets.Length)
        {
            return;
        }

        Fullscreen = false;
        var (width, height) = _presets[index];
        _window.Resize(width, height);
        Log.Info("Window size " + width + "x" + height + ".");
    }

    public bool Save(float volume, bool muted)
    {
        _window.Track();
        Current = Current with
        {
            Width = _window.WindowedWidth,
            Height = _window.WindowedHeight,
            Fullscreen = GameWindow.IsFullscreen,
            MasterVolume = volume,
            Muted = muted,
        };
        return Current.Save(_path);
    }

    /// <summary>The monitor the window is on, in screen units (0 × 0 when unknown).</summary>
    public static (int Width, int Height) Monitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
