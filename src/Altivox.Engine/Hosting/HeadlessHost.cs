using Altivox.Engine.Audio;
using Altivox.Engine.Input;
using Altivox.Engine.Logging;
using Altivox.Engine.Storage;
using Altivox.Engine.UI;

namespace Altivox.Engine.Hosting;

/// <summary>
/// Steps the engine without a window, on a manual clock (1/60 s frames by default). Tests and benchmarks
/// use it: it presses named buttons and keys through the real input path, sends application pause,
/// resume and focus, and carries a double for every outside service. Each host has a log of its own, and
/// the host made or stepped last on a thread is the engine current there between frames, so test code
/// reaches the managers of the game it drives. Disposing the host disposes its engine.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(Key Key, bool Held)> _keyChanges = [];
    private readonly List<Key> _keyTaps = [];
    private Vector2? _tap;
    private float _scroll;
    private (Vector2 Position, bool Held)? _pointer;

    public HeadlessHost(IKeyValueStore? store = null, int seed = 1, string? dataPath = null)
    {
        LogSink = new MemoryLogSink();
        Store = store ?? new MemoryKeyValueStore();
        App = new HeadlessAppServices(dataPath ?? Path.Combine(Path.GetTempPath(), "altivox-headless"));
        Audio = new HeadlessAudioBackend();
        Engine = new Engine(new EngineServices(Store, App, Audio, seed) { Log = LogSink }) { RethrowExceptions = true };
        Engine.MakeCurrent();
        Audio.Attach(Engine.Time);
    }

    public Engine Engine { get; }

    /// <summary>A host with one scene built by <paramref name="build"/> (build index 0), loaded the way a game loads one.</summary>
    public static HeadlessHost Load(Action<Scene> build, int seed = 1)
    {
        var host = new HeadlessHost(seed: seed);
        host.Engine.RegisterScene(0, "test", build);
        host.Engine.LoadSceneNow(0);
        return host;
    }

    public IKeyValueStore Store { get; }

    public HeadlessAppServices App { get; }

    public HeadlessAudioBackend Audio { get; }

    public MemoryLogSink LogSink { get; }

    /// <summary>Real seconds of one frame.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Captures written so far (the headless host writes a 1 × 1 PNG).</summary>
    public List<string> Captures { get; } = [];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            StepOne();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4);
        Step(Math.Max(0, frames));
    }

    /// <summary>Holds or releases a key from the next frame on.</summary>
    public void SetKey(Key key, bool held) => _keyChanges.Add((key, held));

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void TapKey(Key key) => _keyTaps.Add(key);

    /// <summary>Moves the pointer and holds or releases it from the next frame on.</summary>
    public void SetPointer(Vector2 position, bool held) => _pointer = (position, held);

    /// <summary>Presses and releases the pointer at a point within the next frame.</summary>
    public void TapPointer(Vector2 position) => _tap = position;

    /// <summary>Turns the mouse wheel by <paramref name="steps"/> in the next frame, with the pointer at <paramref name="position"/>.</summary>
    public void Scroll(Vector2 position, float steps)
    {
        _pointer = (position, Engine.Input.PointerHeld);
        _scroll += steps;
    }

    /// <summary>
    /// Clicks the active button named <paramref name="name"/> through the pointer (press and release in
    /// one frame at its centre) and steps that frame. False when no such button is shown; the press still
    /// lands on whatever is on top at that point.
    /// </summary>
    public bool Click(string name)
    {
        if (!TryFindButtonCentre(name, out var centre))
        {
            Step();
            return false;
        }

        TapPointer(centre);
        Step();
        return true;
    }

    /// <summary>Presses the pointer down on the named button and steps a frame, without releasing it.</summary>
    public bool PressDown(string name)
    {
        if (!TryFindButtonCentre(name, out var centre))
        {
            return false;
        }

        SetPointer(centre, true);
        Step();
        return true;
    }

    /// <summary>Releases the pointer where it is and steps a frame.</summary>
    public void Release()
    {
        SetPointer(Engine.Input.PointerPosition, false);
        Step();
    }

    public void Dispose() => Engine.Dispose();

    public void SendPause(bool paused) => Engine.SendApplicationPause(paused);

    public void SendFocus(bool focused) => Engine.SendApplicationFocus(focused);

    private bool TryFindButtonCentre(string name, out Vector2 centre)
    {
        centre = default;
        var go = Engine.Scene.Find(name);
        if (go?.GetComponent<Button>() is not { } button)
        {
            return false;
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect is null)
        {
            return false;
        }

        Engine.Ui.ForceUpdateCanvases();
        centre = rect.ScreenRect.Center;
        return true;
    }

    private void StepOne()
    {
        Engine.MakeCurrent();
        var input = Engine.Input;
        input.BeginFrame();
        foreach (var (key, held) in _keyChanges)
        {
            input.SetKey(key, held);
        }

        foreach (var key in _keyTaps)
        {
            input.TapKey(key);
        }

        _keyChanges.Clear();
        _keyTaps.Clear();
        if (_pointer is { } p)
        {
            input.SetPointer(p.Position, p.Held);
            _pointer = null;
        }

        if (_tap is { } tap)
        {
            input.TapPointer(tap);
            _tap = null;
        }

        input.AddScroll(_scroll);
        _scroll = 0f;

        Engine.Tick(FrameSeconds);
        while (Engine.Captures.TryTake(out var request))
        {
            var written = WriteTinyPng(request.Path);
            if (written)
            {
                Captures.Add(request.Path);
            }

            Engine.Captures.Complete(request, written);
        }
    }

    private static bool WriteTinyPng(string path)
    {
        try
        {
            File.WriteAllBytes(path, TinyPng);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A valid 1 × 1 transparent PNG.
    private static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");
}
