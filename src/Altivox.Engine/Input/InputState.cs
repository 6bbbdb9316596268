namespace Altivox.Engine.Input;

/// <summary>
/// Keys and the pointer as the game sees them this frame. The host writes, the game reads. The pointer
/// is in screen units of the reference screen (origin bottom-left, y up), the same units as a canvas.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Mouse-wheel steps this frame; positive when the wheel turns away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape);

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>Host: forget this frame's edges. Call before feeding a new frame's input.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
    }

    /// <summary>Host: the wheel turned by <paramref name="steps"/> this frame.</summary>
    public void AddScroll(float steps) => ScrollDelta += steps;

    /// <summary>Host: the key is now held or not; edges are recorded when this changes.</summary>
    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (_held[i] == held)
        {
            return;
        }

        _held[i] = held;
        if (held)
        {
            _down[i] = true;
        }
        else
        {
            _up[i] = true;
        }
    }

    /// <summary>Host: a press and release that both happened within this frame.</summary>
    public void TapKey(Key key)
    {
        var i = (int)key;
        _down[i] = true;
        _up[i] = true;
        _held[i] = false;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held == PointerHeld)
        {
            return;
        }

        PointerHeld = held;
        if (held)
        {
            PointerDown = true;
        }
        else
        {
            PointerUp = true;
        }
    }

    /// <summary>Host: the pointer went down and up at <paramref name="position"/> within this frame.</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        PointerUp = true;
        PointerHeld = false;
    }

    /// <summary>Forgets everything held, as after focus loss.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            SetKey((Key)i, false);
        }

        SetPointer(PointerPosition, false);
    }
}
