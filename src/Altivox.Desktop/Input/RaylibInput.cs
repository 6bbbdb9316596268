using System.Numerics;
using Altivox.Desktop.Platform;
using Altivox.Desktop.Window;
using Altivox.Engine.Input;
using Raylib_cs;

namespace Altivox.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse, touch and first gamepad from Raylib and writes the engine's input once a
/// frame. Raylib keeps one state per mouse button and forgets the edges of the poll before, so
/// <see cref="AfterPoll"/> runs after every poll (the host polls again whenever input arrives while it
/// waits for the next frame) and keeps every edge it sees; <see cref="Feed"/> hands them to the engine,
/// one press or one tap a frame, so a quick double click is two clicks. Keys are drained from Raylib's queue the same way.
/// The pointer goes through the window's mapping into engine screen units.
/// </summary>
internal sealed class RaylibInput : IDisposable, IInputWaitHost
{
    private const int Gamepad = 0;

    // Edges waiting for a frame: far more than a person can click between two frames.
    private const int MaxPendingEdges = 16;

    // Bounds of the clicks the server reported and Raylib did not (or not yet) see.
    private const int MaxAhead = 2;
    private const int MaxLost = 8;

    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly PointerEdges _edges = new(MaxPendingEdges);
    private float _wheel;
    private bool _fullscreenToggled;
    private bool _muteToggled;
    /// <summary>Pad buttons and the keys they stand for: A drops and presses, B is back, the D-pad moves the focus.</summary>
    private static readonly (GamepadButton Button, Key Key)[] PadKeys =
    [
        (GamepadButton.RightFaceDown, Key.Space),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
    ];

    private readonly bool[] _padHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly X11RawButtons? _raw = X11RawButtons.Open();
    private long _rawPresses;
    private long _rawReleases;
    private int _lostPresses;
    private int _lostReleases;
    private double _lastInputAt = double.NegativeInfinity;

    /// <summary>F11 went down this frame: the host toggles fullscreen.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>M went down this frame: the host toggles mute.</summary>
    public bool MuteToggled { get; private set; }

    double IInputWaitHost.Now => Raylib.GetTime();

    // A pad's buttons reach Raylib only as it polls, and nothing here can wake on them.
    bool IInputWaitHost.CanWaitForInput => _raw is { Broken: false } && !Raylib.IsGamepadAvailable(Gamepad);

    double IInputWaitHost.LastInputAt => _lastInputAt;

    /// <summary>Call right before every poll: what the server reported up to now, Raylib's poll will see too.</summary>
    public void BeforePoll()
    {
        if (_raw is not null && _raw.Drain() > 0)
        {
            _lastInputAt = Raylib.GetTime();
        }
    }

    bool IInputWaitHost.WaitForInput(double seconds) => _raw is not null && _raw.WaitForEvents(seconds);

    void IInputWaitHost.Nap(double seconds) => ThreadNap.For(seconds);

    void IInputWaitHost.Poll()
    {
        BeforePoll();
        Raylib.PollInputEvents();
        AfterPoll();
    }

    /// <summary>Keeps what the poll just made by Raylib brought: call once after every poll.</summary>
    public void AfterPoll()
    {
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var device = (KeyboardKey)code;
            _fullscreenToggled |= device == KeyboardKey.F11;
            _muteToggled |= device == KeyboardKey.M;
            var key = KeyMap.ToEngine(device);
            if (key != Key.None)
            {
                _pressed[(int)key] = true;
            }
        }

        // Typed characters are not read, but the queue is emptied so it never fills.
        while (Raylib.GetCharPressed() != 0)
        {
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            foreach (var (button, key) in PadKeys)
            {
                _pressed[(int)key] |= Raylib.IsGamepadButtonPressed(Gamepad, button);
            }
        }

        _wheel += Raylib.GetMouseWheelMove();
        var position = Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
        {
            _edges.Add(true, position);
        }

        if (released)
        {
            _edges.Add(false, position);
        }

        FindLostClicks(pressed, released, position);
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>
    /// A click the server reported while the cursor was on the window, of which Raylib saw neither edge,
    /// becomes a press and release at the cursor. Raylib may see an edge a poll before the server's count
    /// shows it, so the balance may dip below zero for a moment.
    /// </summary>
    private void FindLostClicks(bool pressed, bool released, System.Numerics.Vector2 position)
    {
        if (_raw is null)
        {
            return;
        }

        var presses = (int)(_raw.Presses - _rawPresses);
        var releases = (int)(_raw.Releases - _rawReleases);
        _rawPresses = _raw.Presses;
        _rawReleases = _raw.Releases;
        if (!(Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen()))
        {
            // Clicks on other windows are not the game's.
            presses = 0;
            releases = 0;
        }

        _lostPresses = Math.Clamp(_lostPresses + presses - (pressed ? 1 : 0), -MaxAhead, MaxLost);
        _lostReleases = Math.Clamp(_lostReleases + releases - (released ? 1 : 0), -MaxAhead, MaxLost);
        while (_lostPresses > 0 && _lostReleases > 0 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _edges.Add(true, position);
            _edges.Add(false, position);
            _lostPresses--;
            _lostReleases--;
        }
    }

    public void Feed(InputState input, WindowMapping mapping)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.BeginFrame();
        FullscreenToggled = _fullscreenToggled;
        MuteToggled = _muteToggled;
        _fullscreenToggled = false;
        _muteToggled = false;

        // A pad unplugged mid-round lets go of everything it held.
        Array.Clear(_padHeld);
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            foreach (var (button, key) in PadKeys)
            {
                _padHeld[(int)key] = Raylib.IsGamepadButtonDown(Gamepad, button);
            }
        }

        var entries = KeyMap.Entries;
        for (var i = 0; i < entries.Length; i++)
        {
            var (key, main, alternate) = entries[i];
            var held = Raylib.IsKeyDown(main) || (alternate != KeyboardKey.Null && Raylib.IsKeyDown(alternate));
            held |= _padHeld[(int)key];
            FeedKey(input, key, _pressed[(int)key], held);
        }

        Array.Clear(_pressed);
        input.AddScroll(_wheel);
        _wheel = 0f;

        if (_edges.Count > 0)
        {
            FeedEdge(input, mapping);
            return;
        }

        if (Raylib.GetTouchPointCount() > 0 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.SetPointer(mapping.PointerToCanvas(Raylib.GetTouchPosition(0)), true);
            return;
        }

        input.SetPointer(mapping.PointerToCanvas(Raylib.GetMousePosition()), input.PointerHeld);
    }

    /// <summary>The oldest waiting edge, or a press with its release as one tap at the press; later edges wait for later frames.</summary>
    private void FeedEdge(InputState input, WindowMapping mapping)
    {
        var (down, at) = _edges.Take();
        var canvas = mapping.PointerToCanvas(at);
        if (down && _edges.Count > 0 && !_edges.PeekDown)
        {
            _edges.Take();
            input.TapPointer(canvas);
            return;
        }

        input.SetPointer(canvas, down);
    }

    /// <summary>A fixed ring of pointer edges (down or up, with the window position), oldest first.</summary>
    private sealed class PointerEdges(int capacity)
    {
        private readonly bool[] _down = new bool[capacity];
        private readonly Vector2[] _at = new Vector2[capacity];
        private int _first;

        public int Count { get; private set; }

        public bool PeekDown => _down[_first];

        public void Add(bool down, Vector2 at)
        {
            if (Count == _down.Length)
            {
                // A stalled game keeps the latest edges: the oldest pair goes.
                Take();
                Take();
            }

            var i = (_first + Count) % _down.Length;
            _down[i] = down;
            _at[i] = at;
            Count++;
        }

        public (bool Down, Vector2 At) Take()
        {
            var edge = (_down[_first], _at[_first]);
            _first = (_first + 1) % _down.Length;
            Count--;
            return edge;
        }
    }

    /// <summary>
    /// One key's state for the frame: <paramref name="pressed"/> when the queue saw it go down since the
    /// last frame, <paramref name="held"/> as it is now. A key released and pressed again between two
    /// frames is still held, so only the queue tells that it went down a second time.
    /// </summary>
    internal static void FeedKey(InputState input, Key key, bool pressed, bool held)
    {
        if (pressed && !held)
        {
            input.TapKey(key);
        }
        else if (pressed && input.GetKey(key))
        {
            input.SetKey(key, false);
            input.SetKey(key, true);
        }
        else
        {
            input.SetKey(key, held);
        }
    }
}
