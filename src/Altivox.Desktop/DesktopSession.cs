using Altivox.Desktop.Audio;
using Altivox.Desktop.Cli;
using Altivox.Desktop.Drawing;
using Altivox.Desktop.Input;
using Altivox.Desktop.Platform;
using Altivox.Desktop.Scenes;
using Altivox.Desktop.Window;
using Altivox.Engine.Audio;
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;
using Raylib_cs;
using GameEngine = Altivox.Engine.Engine;

namespace Altivox.Desktop;

/// <summary>
/// The game in a window: everything opened at start, one <see cref="RunFrame"/> per frame, everything
/// saved and closed at the end. A frame: the window's focus → input → <see cref="GameEngine.Tick"/> →
/// world and canvases drawn letter-boxed into the window → captures asked for during the frame drawn and
/// written → the frame shown → input polled while waiting for the next frame's start.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    /// <summary>A stall longer than this (a dragged window, a debugger) is not played out in one step.</summary>
    private const float MaxFrameSeconds = 0.25f;

    private const int ProfileEveryFrames = 600;

    /// <summary>As often as the renderer frees what went unused, the C library's heap gives back what that left free.</summary>
    private const int TrimEveryFrames = 600;

    private readonly DesktopDisplaySettings _display;
    private readonly GameWindow _window;
    private readonly GameFont _font;
    private readonly IAudioBackend _audio;
    private readonly FileKeyValueStore _store;
    private readonly DesktopAppServices _app;
    private readonly FrameRenderer _renderer;
    private readonly FrameProfile? _profile;
    private readonly RenderSettings _render;
    private readonly string? _compareFolder;
    private readonly RaylibInput _input = new();
    private readonly InputPacer _pacer;
    private readonly ForegroundTracker _foreground = new();
    private int _targetFps;
    private bool _closed;
    private bool _lossReported;

    private DesktopSession(string settingsPath, WindowSettings settings, GameWindow window, LaunchOptions options)
    {
        _window = window;
        var monitor = DesktopDisplaySettings.Monitor();
        _display = new DesktopDisplaySettings(settingsPath, window, settings, monitor.Width, monitor.Height);
        _pacer = new InputPacer();
        var dataFolder = Path.GetDirectoryName(settingsPath)!;
        _font = GameFont.Load();
        _audio = RaylibAudioBackend.Open(quietAlsa: !options.Verbose);
        _store = FileKeyValueStore.Open(dataFolder);
        _app = new DesktopAppServices(dataFolder) { Offline = options.Offline };
        if (options.Offline)
        {
            Log.Info("Offline: the network reads as unreachable and no ad or video loads.");
        }
        var seed = options.Seed ?? Environment.TickCount;
        Log.Info("Seed " + seed + ".");
        Engine = new GameEngine(new Altivox.Engine.EngineServices(_store, _app, _audio, seed) { Log = Log.Sink });
        _app.Post = Engine.Post;
        switch (_audio)
        {
            case RaylibAudioBackend raylib:
                raylib.Attach(Engine.Time);
                break;
            case HeadlessAudioBackend silent:
                silent.Attach(Engine.Time);
                break;
        }

        Engine.Audio.MasterVolume = settings.MasterVolume;
        Engine.Audio.Muted = settings.Muted || options.Mute;
        _profile = options.Profile ? new FrameProfile() : null;
        _render = new RenderSettings { Optimise = !options.PlainRender, Profile = _profile };
        _compareFolder = options.CompareRender;
        _renderer = new FrameRenderer((int)Engine.ScreenSize.X, (int)Engine.ScreenSize.Y, _font, _render);

        if (options.ReduceMotion is { } reduced)
        {
            Altivox.App.MotionSetting.Set(Engine, reduced);
        }

        var sceneName = options.Scene ?? SceneTable.Default;
        Engine.LoadSceneNow(SceneTable.Entries[sceneName](new SceneStart(Engine, dataFolder, AutoplayFolder(options), options.Offline) { Display = _display }));
    }

    public GameEngine Engine { get; }

    public FrameRenderer Renderer => _renderer;

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The player closed the window, it was destroyed from outside, or the game quit.</summary>
    public bool ShouldClose
    {
        get
        {
            if (X11ErrorTrap.WindowLost)
            {
                if (!_lossReported)
                {
                    _lossReported = true;
                    Log.Warning("The window was closed from outside; saving and quitting.");
                }

                return true;
            }

            return Raylib.WindowShouldClose() || _app.QuitRequested;
        }
    }

    /// <summary>Opens the window and the game; null (after logging why) when no window could be made.</summary>
    public static DesktopSession? Open(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Log.Info("Altivox " + typeof(DesktopSession).Assembly.GetName().Version?.ToString(3) + " starting on display " +
                 (Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "(system)") + ".");
        var dataFolder = DataFolder.Resolve(options.DataDir);
        var settingsPath = Path.Combine(dataFolder, WindowSettings.FileName);
        var settings = WindowSettings.Load(settingsPath);
        NativeHeap.KeepLargeBlocksApart();
        var window = GameWindow.Open(settings, options);
        return window is null ? null : new DesktopSession(settingsPath, settings, window, options);
    }

    /// <summary>
    /// Runs one frame. <paramref name="beforeShow"/> runs after the frame is drawn and before it is shown,
    /// while the window still holds it.
    /// </summary>
    public void RunFrame(Action<DesktopSession>? beforeShow = null)
    {
        Frames++;
        _profile?.Lap(FrameProfile.Section.After);
        _window.Track();
        var engine = Engine;
        _targetFps = engine.Time.TargetFrameRate;
        _foreground.Update(engine);
        _input.Feed(engine.Input, MappingNow());
        if (_input.FullscreenToggled)
        {
            _window.ToggleFullscreen();
        }

        if (_input.MuteToggled)
        {
            engine.Audio.Muted = !engine.Audio.Muted;
            Log.Info(engine.Audio.Muted ? "Sound off." : "Sound on.");
        }

        _profile?.Lap(FrameProfile.Section.Input);

        // The first frame's time includes opening the window; it is not game time.
        engine.Tick(Frames == 1 ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
        _profile?.Lap(FrameProfile.Section.Update);

        Raylib.BeginDrawing();
        _renderer.DrawWindow(engine, MappingNow().Box);
        beforeShow?.Invoke(this);
        while (engine.Captures.TryTake(out var request))
        {
            if (_compareFolder is not null)
            {
                WriteComparison(Path.GetFileNameWithoutExtension(request.Path));
            }

            engine.Captures.Complete(request, _renderer.Capture(engine, request.Path));
        }

        if (!_pacer.DisplayKeepsTime)
        {
            _renderer.FinishDrawing();
        }

        _profile?.Lap(FrameProfile.Section.Copy);
        _pacer.WaitToShow(_input);
        _input.BeforePoll();
        _profile?.BeginShow();
        _profile?.Lap(FrameProfile.Section.Wait);
        Raylib.EndDrawing();
        _profile?.Lap(FrameProfile.Section.Show);
        _profile?.EndShow();
        _renderer.EndFrame();
        if (Frames % TrimEveryFrames == 0)
        {
            NativeHeap.Trim();
        }
        _pacer.WaitForNextFrame(_targetFps, _input);
        if (_profile is { Frames: >= ProfileEveryFrames })
        {
            PrintProfile();
        }
    }

    /// <summary>
    /// This frame as drawn into the window and into a capture, each with and without the renderer's
    /// savings: NAME-window.png, NAME-window-plain.png, NAME.png and NAME-plain.png in the compare folder.
    /// The window is left drawn as it was.
    /// </summary>
    public void WriteComparison(string name)
    {
        if (_compareFolder is not { } folder)
        {
            return;
        }

        var optimise = _render.Optimise;
        var how = !_renderer.ShownFromKept ? "drawn straight." :
            _renderer.PartsOverUnder > 0 ? "shown from the kept picture of it, with parts copied from what lies under what moves." :
            "shown from the kept picture of it.";
        Log.Info("Comparing " + name + ": the window was " + how);
        CaptureWriter.WriteWindow(Path.Combine(folder, name + "-window.png"));
        _render.Optimise = false;
        _renderer.DrawWindow(Engine, MappingNow().Box);
        CaptureWriter.WriteWindow(Path.Combine(folder, name + "-window-plain.png"));
        _renderer.Capture(Engine, Path.Combine(folder, name + "-plain.png"));
        _render.Optimise = optimise;
        _renderer.Capture(Engine, Path.Combine(folder, name + ".png"));
        _renderer.DrawWindow(Engine, MappingNow().Box);
    }

    /// <summary>What drawing cost since the last report, on standard output.</summary>
    public void PrintProfile()
    {
        if (_profile is { Frames: > 0 } profile)
        {
            Console.Out.WriteLine(profile.Report(Raylib.GetRenderWidth() * (float)Raylib.GetRenderHeight()));
        }
    }

    /// <summary>Saves the window settings and the store; the window stays open until disposed.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _display.Save(Engine.Audio.MasterVolume, Engine.Audio.Muted);
        _store.Flush();
        PrintProfile();
        Log.Info("Altivox closed after " + Frames + " frames.");
    }

    public void Dispose()
    {
        Close();
        Engine.Dispose();
        _renderer.Dispose();
        _input.Dispose();
        (_audio as IDisposable)?.Dispose();
        _app.Dispose();
        _store.Dispose();
        _font.Dispose();
        _window.Dispose();
    }

    private static string? AutoplayFolder(LaunchOptions options)
    {
        if (options.Autoplay is not { } folder)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The autoplay folder " + folder + " could not be made: " + e.Message);
        }

        return folder;
    }

    private WindowMapping MappingNow() =>
        WindowMapping.Of(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _renderer.Width, _renderer.Height);
}
